namespace Veldmoor.ContentTool;

/// <summary>One fault in the tables, naming the table and, where it applies, the row and the member.</summary>
public sealed record ContentProblem(string Table, int? RowId, string? Member, string Message)
{
    public override string ToString()
    {
        var where = Table;
        if (RowId is { } id) where += $" row {id}";
        if (Member is not null) where += $", {Member}";
        return $"{where}: {Message}";
    }
}
