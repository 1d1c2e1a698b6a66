namespace Veldmoor.ContentTool.Model;

/// <summary>
/// Collects the <see cref="LocalText"/> rows while the model is built, so every table that names a text
/// registers it in the same place and an ID can never be given two meanings.
/// </summary>
public sealed class TextBook
{
    private readonly SortedDictionary<int, LocalText> texts = new();

    /// <summary>Registers a text and returns its ID, so builders can write <c>Name = texts.Add(...)</c>.</summary>
    public int Add(int id, string cn, string en)
    {
        if (texts.ContainsKey(id))
            throw new InvalidOperationException($"text ID {id} is registered twice (\"{texts[id].En}\" and \"{en}\")");
        texts.Add(id, new LocalText { ID = id, Cn = cn, En = en });
        return id;
    }

    /// <summary>The rows in ascending ID order.</summary>
    public List<LocalText> Rows() => texts.Values.ToList();
}
