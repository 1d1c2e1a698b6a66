using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// One configuration table: the rows of the file named after <typeparamref name="TRow"/>, read once on
/// first access and read-only afterwards. A table whose file could not be read is handed out empty but
/// not kept, so the next access tries the file again.
/// </summary>
public abstract class ConfigTable<TTable, TRow> : SingleBase<TTable>
    where TTable : ConfigTable<TTable, TRow>, new()
    where TRow : class, IConfigRow
{
    protected List<TRow> _items = [];
    private readonly Dictionary<int, TRow> firstById = new();
    private bool loaded;

    protected ConfigTable() => InitData();

    /// <summary>The table of the running host, loading its file on first access.</summary>
    public static new TTable Instance
    {
        get
        {
            var context = HostScope.Current;
            var table = context.GetSingleton<TTable>();
            if (table is not null) return table;
            table = new TTable();
            if (table.loaded) context.SetSingleton(table);
            return table;
        }
    }

    public int ItemsCount => _items.Count;

    /// <summary>The first row in file order with this <c>ID</c>, or null.</summary>
    public TRow? GetItem(int id) => firstById.GetValueOrDefault(id);

    public bool ContainKey(int key) => firstById.ContainsKey(key);

    /// <summary>The rows in file order. Shared: callers must not change the list.</summary>
    public List<TRow> GetTables() => _items;

    protected void InitData()
    {
        _items = [];
        firstById.Clear();
        var rows = ConfigHelp.GetObjects<TRow>();
        loaded = rows is not null;
        if (rows is null) return;

        foreach (var row in rows)
        {
            _items.Add(row);
            // Duplicate IDs stay in the list (file order is kept) but lookups answer with the earlier row.
            if (!firstById.TryAdd(row.ID, row))
                Log.FaultWarning($"Table {typeof(TRow).Name}, row {_items.Count}: ID {row.ID} repeats an earlier row; lookups by ID return the earlier one");
        }
        if (_items.Count == 0) Log.FaultWarning($"Table {typeof(TRow).Name} has no rows");
    }
}
