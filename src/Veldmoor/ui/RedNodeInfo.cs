namespace Veldmoor;

/// <summary>What a red-dot node tells the nodes above it: who it reports to, who it is, and whether it is lit.</summary>
public sealed record RedNodeInfo(RedModule parentNode, RedModule ownNode, bool operate);
