namespace Hollowden.Bench;

/// <summary>One measured figure, its target and whether it meets it (null: nothing to judge).</summary>
sealed record Figure(string Name, string Value, string Target = "", bool? Met = null)
{
    public static Figure Skipped(string name, string reason, string target) => new(name, "skipped (" + reason + ")", target);

    /// <summary>The figures as a table of aligned columns.</summary>
    public static void Print(IReadOnlyList<Figure> figures)
    {
        string[] head = ["figure", "value", "target", ""];
        var rows = figures.Select(f => new[] { f.Name, f.Value, f.Target, f.Met switch { true => "ok", false => "MISSED", null => "" } }).ToList();
        var widths = Enumerable.Range(0, head.Length).Select(c => rows.Append(head).Max(r => r[c].Length)).ToArray();
        string Line(string[] cells) => string.Join("  ", cells.Select((c, i) => c.PadRight(widths[i]))).TrimEnd();
        Console.WriteLine(Line(head));
        Console.WriteLine(Line([.. widths.Select(w => new string('-', w))]));
        foreach (var r in rows) Console.WriteLine(Line(r));
    }
}
