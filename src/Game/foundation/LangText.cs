using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// Localises a label when it is created: the text placed in the scene is the key. Set <see cref="text"/>
/// (or put the component on the label's object) and the label's text before adding this component, and
/// pass <see cref="langConfigs"/> with the component (<c>AddComponent(new LangText { ... })</c>).
/// </summary>
/// <remarks>
/// Outside Chinese the labels get the font "new". The desktop renderer draws every label with the
/// game's one Latin + CJK font pair, so the font is recorded here (<see cref="FontName"/>) rather than
/// loaded as a separate engine font.
/// </remarks>
public sealed class LangText : Component
{
    /// <summary>The font given to labels in every language but Chinese.</summary>
    public const string DefaultFontResource = "new";

    private sealed class FontSlot
    {
        public string? font;
    }

    private static readonly PerRuntime<FontSlot> DefaultFonts = new(_ => new FontSlot());

    public Text? text;
    public LangTextConfig[] langConfigs = [];

    /// <summary>The font shared by the localised labels of the running game; none until a non-Chinese label needs it.</summary>
    public static string? defaultFont
    {
        get => DefaultFonts.Current.font;
        set => DefaultFonts.Current.font = value;
    }

    /// <summary>The font this label was given, or null when it keeps its own.</summary>
    public string? FontName { get; private set; }

    protected override void Awake()
    {
        text ??= Owner.GetComponent<Text>();
        if (text is null)
        {
            Log.Warning($"[LangText] '{Owner.Path}' has no text label");
            return;
        }
        var lang = Lang.Instance;
        if (defaultFont is null && lang._language != "cn") defaultFont = DefaultFontResource;
        text.Value = lang.translate(text.Value);
        if (defaultFont is not null) FontName = defaultFont;

        var config = Array.Find(langConfigs, c => c.langName == lang._language);
        if (config is null) return;
        text.BestFit = config.bestFit;
        text.FontSize = config.fontSize;
        if (config.height != 0) text.Owner.Size = new Vector2(text.Owner.Size.X, config.height);
    }
}
