using System.Text;

namespace Borewall.Bench;

/// <summary>The figures of one benchmark and its notes, printed as a Markdown section.</summary>
public sealed class Section
{
    public Section(string title) { Title = title; }

    public string Title { get; }
    public List<Figure> Figures { get; } = new();
    public List<string> Notes { get; } = new();

    public Section Add(string name, string value, string target = "", bool? met = null)
    {
        Figures.Add(new Figure(name, value, target, met));
        return this;
    }

    public Section Note(string text)
    {
        Notes.Add(text);
        return this;
    }

    public string ToMarkdown()
    {
        var md = new StringBuilder();
        md.AppendLine($"## {Title}").AppendLine();
        md.AppendLine("| Figure | Measured | Target | Met |");
        md.AppendLine("|---|---|---|---|");
        foreach (var f in Figures)
        {
            var met = f.Met switch { true => "yes", false => "**no**", null => "" };
            md.AppendLine($"| {f.Name} | {f.Value} | {f.Target} | {met} |");
        }
        md.AppendLine();
        foreach (var n in Notes) md.AppendLine(n).AppendLine();
        return md.ToString();
    }
}
