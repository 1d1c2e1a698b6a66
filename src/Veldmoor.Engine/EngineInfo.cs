/*
 * Keeps the engine's name as a constant for this assembly.
 */
namespace Veldmoor.Engine;
internal static class EngineInfo { public const string Name = "Veldmoor.Engine"; }
