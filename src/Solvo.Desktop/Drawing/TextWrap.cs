namespace Solvo.Desktop.Drawing;

/// <summary>Breaks text into lines that fit a width: at its own line breaks, and between words where a line would grow too wide.</summary>
public static class TextWrap
{
    /// <summary>Adds the lines of <paramref name="text"/> to <paramref name="lines"/>; a word wider than the width stands on a line of its own.</summary>
    public static void Lines(string text, Func<string, float> measure, float width, List<string> lines)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || measure(longer) <= width)
                {
                    line = longer;
                }
                else
                {
                    lines.Add(line);
                    line = word;
                }
            }

            lines.Add(line);
        }
    }
}
