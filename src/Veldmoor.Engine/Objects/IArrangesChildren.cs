namespace Veldmoor.Engine.Objects;

/// <summary>A component that places its object's children itself; moving one of them asks for layout again.</summary>
internal interface IArrangesChildren;
