namespace Veldmoor;

/// <summary>
/// What a red-dot node tells the nodes above it: who it reports to, who it is, whether it is lit,
/// and which one it is among nodes sharing its <see cref="ownNode"/> (0 when it is the only one).
/// </summary>
public sealed record RedNodeInfo(RedModule parentNode, RedModule ownNode, bool operate, int ownKey = 0);
