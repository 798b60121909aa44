using System.Text;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Lays a text out in lines and draws them: UTF-8 in reused buffers, broken at line breaks and (when wrapping) at
/// spaces to fit a width, measured with the font itself. Nothing is allocated per draw once the buffers fit.
/// </summary>
internal sealed unsafe class TextBlock
{
    private readonly List<(int Start, int End)> lines = [];
    private byte[] utf8 = new byte[256];
    private byte[] scratch = new byte[256];
    private int length;

    /// <summary>Height of a line relative to the font size.</summary>
    public const float LineSpacing = 1.15f;

    public IReadOnlyList<(int Start, int End)> Lines => lines;

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (no limit when not wrapping).</summary>
    public void Layout(string text, Font font, float size, float spacing, bool wrap, float maxWidth)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[needed * 2];
            scratch = new byte[needed * 2];
        }
        length = Encoding.UTF8.GetBytes(text, utf8);
        lines.Clear();
        int lineStart = 0;
        for (int i = 0; i <= length; i++)
        {
            if (i == length || utf8[i] == (byte)'\n')
            {
                AddParagraph(lineStart, i, font, size, spacing, wrap, maxWidth);
                lineStart = i + 1;
            }
        }
    }

    /// <summary>The width of the widest line.</summary>
    public float Width(Font font, float size, float spacing)
    {
        float w = 0f;
        foreach ((int s, int e) in lines)
        {
            w = MathF.Max(w, Measure(s, e, font, size, spacing));
        }
        return w;
    }

    public float Measure(int start, int end, Font font, float size, float spacing)
    {
        if (end <= start)
        {
            return 0f;
        }
        fixed (byte* p = Terminated(start, end))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    public void DrawLine(int index, Font font, Vector2 at, float size, float spacing, Raylib_cs.Color color)
    {
        (int s, int e) = lines[index];
        if (e <= s)
        {
            return;
        }
        fixed (byte* p = Terminated(s, e))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, color);
        }
    }

    private void AddParagraph(int start, int end, Font font, float size, float spacing, bool wrap, float maxWidth)
    {
        if (!wrap || Measure(start, end, font, size, spacing) <= maxWidth)
        {
            lines.Add((start, end));
            return;
        }
        int lineStart = start, lastBreak = -1;
        for (int i = start; i <= end; i++)
        {
            if (i < end && utf8[i] != (byte)' ')
            {
                continue;
            }
            if (Measure(lineStart, i, font, size, spacing) > maxWidth && lastBreak > lineStart)
            {
                lines.Add((lineStart, lastBreak));
                lineStart = lastBreak + 1;
            }
            lastBreak = i;
        }
        lines.Add((lineStart, end));
    }

    private byte[] Terminated(int start, int end)
    {
        Buffer.BlockCopy(utf8, start, scratch, 0, end - start);
        scratch[end - start] = 0;
        return scratch;
    }
}
