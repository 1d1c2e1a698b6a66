namespace Veldmoor;

/// <summary>A table row: every row type is keyed by an integer <see cref="ID"/>.</summary>
public interface IConfigRow
{
    int ID { get; }
}
