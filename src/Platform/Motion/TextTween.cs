using System.Text;

namespace CatCannon.Platform.Motion;

/// <summary>
/// Turns a label's text into a new one from left to right: the characters reached so far show their
/// final value; the rest show the old text or, when scrambling, random digits. With rich text on, markup
/// tags of the new text are kept whole and in place, so the label always holds valid markup.
/// </summary>
internal sealed class TextTween : TweenCore
{
    internal ITextTarget Label = null!;
    internal string End = "";
    internal bool RichText;
    internal ScrambleMode Scramble;
    private readonly StringBuilder builder = new();
    private string start = "";
    private int visibleCount;

    protected override void Capture()
    {
        start = VisibleCharacters(Label.Text ?? "");
        Label.RichText = RichText;
        visibleCount = 0;
        for (int i = 0; i < End.Length;)
        {
            i = NextToken(End, i, out bool tag);
            if (!tag) visibleCount++;
        }
    }

    protected override void Apply(float eased)
    {
        if (eased >= 1f)
        {
            Label.Text = End;
            return;
        }
        int settled = (int)(Math.Clamp(eased, 0f, 1f) * visibleCount);
        builder.Clear();
        int visible = 0;
        for (int i = 0; i < End.Length;)
        {
            int next = NextToken(End, i, out bool tag);
            if (tag) builder.Append(End, i, next - i);
            else
            {
                if (visible < settled) builder.Append(End[i]);
                else if (Scramble == ScrambleMode.Digits) builder.Append((char)('0' + Runner.Random.Next(10)));
                else if (visible < start.Length) builder.Append(start[visible]);
                visible++;
            }
            i = next;
        }
        Label.Text = builder.ToString();
    }

    protected override void ClearKind()
    {
        Label = null!;
        End = "";
        RichText = false;
        Scramble = ScrambleMode.None;
        builder.Clear();
        start = "";
        visibleCount = 0;
    }

    private string VisibleCharacters(string text)
    {
        builder.Clear();
        for (int i = 0; i < text.Length;)
        {
            int next = NextToken(text, i, out bool tag);
            if (!tag) builder.Append(text[i]);
            i = next;
        }
        return builder.ToString();
    }

    /// <summary>Index after the token at <paramref name="i"/>: a whole tag "&lt;...&gt;" with rich text on, else one character.</summary>
    private int NextToken(string text, int i, out bool tag)
    {
        tag = false;
        if (RichText && text[i] == '<')
        {
            int close = text.IndexOf('>', i + 1);
            if (close > i)
            {
                tag = true;
                return close + 1;
            }
        }
        return i + 1;
    }
}
