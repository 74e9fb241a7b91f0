using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// Keeps a label in the player's language: it shows <see cref="compose"/>'s text (by default the translation of
/// the key the label holds when the component wakes) and writes it again whenever the language changes, so a
/// label built before the switch reads the new language too. Set labels through
/// <see cref="LangTextExtensions.Localised(Text, string, object[])"/>.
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

    /// <summary>Makes the label's text in a language; null takes the label's own text as the key.</summary>
    public Func<Lang, string>? compose;

    private Lang? _lang;
    private (bool BestFit, float FontSize, float Height)? _sceneLook;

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
        if (compose is null)
        {
            var key = text.Value;
            compose = lang => lang.translate(key);
        }
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_lang is not null) _lang.Changed -= Apply;
        _lang = null;
    }

    /// <summary>Shows <paramref name="make"/>'s text now and after every change of language.</summary>
    public void Show(Func<Lang, string> make)
    {
        compose = make;
        Apply();
    }

    private void Apply()
    {
        if (IsDestroyed || text is null || compose is null) return;
        var lang = Lang.Instance;
        if (_lang is null)
        {
            _lang = lang;
            lang.Changed += Apply;
        }
        text.Value = compose(lang);
        if (lang._language != "cn") defaultFont ??= DefaultFontResource;
        FontName = lang._language != "cn" ? defaultFont : null;
        ApplyLook(lang._language);
    }

    /// <summary>Sizes the label by its language's config, or as the scene made it when the language has none.</summary>
    private void ApplyLook(string language)
    {
        var label = text!;
        _sceneLook ??= (label.BestFit, label.FontSize, label.Owner.Size.Y);
        var scene = _sceneLook.Value;
        var config = Array.Find(langConfigs, c => c.langName == language);
        label.BestFit = config?.bestFit ?? scene.BestFit;
        label.FontSize = config?.fontSize ?? scene.FontSize;
        var height = config is { height: not 0 } ? config.height : scene.Height;
        label.Owner.Size = new Vector2(label.Owner.Size.X, height);
    }
}

/// <summary>Puts a label's text in the player's language.</summary>
public static class LangTextExtensions
{
    /// <summary>Shows the text of <paramref name="key"/> (filled with <paramref name="args"/>) in every language the player picks.</summary>
    public static Text Localised(this Text text, string key, params object[] args) => text.Localised(lang => lang.format(key, args));

    /// <summary>Shows <paramref name="make"/>'s text in every language the player picks.</summary>
    public static Text Localised(this Text text, Func<Lang, string> make)
    {
        var langText = text.Owner.GetComponent<LangText>();
        if (langText is null) text.Owner.AddComponent(new LangText { text = text, compose = make }).Show(make);
        else langText.Show(make);
        return text;
    }
}
