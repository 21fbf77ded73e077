namespace Shaftfall.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>One styled run of a label's visible text.</summary>
public readonly struct RichRun
{
    public readonly int start, length;
    public readonly Color? color;
    public readonly bool bold;
    /// <summary>Font size of the run, or 0 for the label's own size.</summary>
    public readonly float size;

    public RichRun(int start, int length, Color? color, bool bold, float size)
    {
        this.start = start; this.length = length; this.color = color; this.bold = bold; this.size = size;
    }
}

/// <summary>
/// A text label with a rich-text subset: &lt;b&gt;, &lt;color=#rrggbb[aa]&gt; and &lt;size=N&gt;, nested.
/// Unknown or malformed tags are shown as they are. The text is parsed only when it changes.
/// </summary>
public sealed class UIText : Component
{
    private string _text = "";
    private string _plain = "";
    private RichRun[] _runs = Array.Empty<RichRun>();
    private readonly RichRun[] _plainRun = new RichRun[1];
    private int _version;

    public float fontSize = 32f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public bool richText = true;
    public bool outline;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            Parse();
        }
    }

    /// <summary>The text without its tags.</summary>
    public string plainText => _plain;
    public ReadOnlySpan<RichRun> runs => _runs;
    /// <summary>Grows whenever the text changes, so a host can cache what it made of it.</summary>
    public int version => _version;

    private void Parse()
    {
        _version++;
        if (!richText || _text.IndexOf('<') < 0)
        {
            // Plain text reuses one run, so a counter label that changes every second allocates nothing here.
            _plain = _text;
            _plainRun[0] = new RichRun(0, _text.Length, null, false, 0);
            _runs = _plainRun;
            return;
        }
        var plain = new System.Text.StringBuilder(_text.Length);
        var runs = new List<RichRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, runStart = 0;

        void Close()
        {
            if (plain.Length > runStart)
                runs.Add(new RichRun(runStart, plain.Length - runStart, colors.Count > 0 ? colors.Peek() : null, bold > 0, sizes.Count > 0 ? sizes.Peek() : 0));
            runStart = plain.Length;
        }

        for (int i = 0; i < _text.Length; i++)
        {
            char ch = _text[i];
            int end = ch == '<' ? _text.IndexOf('>', i + 1) : -1;
            if (end < 0) { plain.Append(ch); continue; }
            var tag = _text.AsSpan(i + 1, end - i - 1);
            bool known = true;
            if (tag.SequenceEqual("b")) { Close(); bold++; }
            else if (tag.SequenceEqual("/b")) { Close(); if (bold > 0) bold--; }
            else if (tag.StartsWith("color=") && Color.TryParseHex(tag[6..].Trim('"'), out var c)) { Close(); colors.Push(c); }
            else if (tag.SequenceEqual("/color")) { Close(); if (colors.Count > 0) colors.Pop(); }
            else if (tag.StartsWith("size=") && float.TryParse(tag[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float sz) && sz > 0) { Close(); sizes.Push(sz); }
            else if (tag.SequenceEqual("/size")) { Close(); if (sizes.Count > 0) sizes.Pop(); }
            else known = false;
            if (known) i = end;
            else plain.Append(ch);
        }
        Close();
        _plain = plain.ToString();
        _runs = runs.ToArray();
    }
}
