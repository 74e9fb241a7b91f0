using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The settings row that picks the language: one button per shipped language, each named in its own language so
/// a player who cannot read the current one still finds theirs. The chosen one is lit as a switch's chosen half is;
/// a tap switches every label at once.
/// </summary>
public sealed class LanguageChoice : Component
{
    /// <summary>One language's button: its image and word, and the pictures it shows chosen and not.</summary>
    public sealed record Choice(Image Image, Text Label, Sprite? Lit, Sprite? Unlit);

    /// <summary>The buttons, in the order of <see cref="Lang.Languages"/>.</summary>
    public List<Choice> Choices = [];

    private Lang? _lang;

    protected override void Awake()
    {
        _lang = Lang.Instance;
        _lang.Changed += Show;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_lang is not null) _lang.Changed -= Show;
    }

    public void OnChoose(string language)
    {
        Lang.Instance.Choose(language);
        SoundManager.instance.Required().SoundOn(SoundIngame.Click);
        Show();
    }

    private void Show()
    {
        var current = Lang.Instance._language;
        for (var i = 0; i < Choices.Count && i < Lang.Languages.Count; i++)
        {
            var chosen = Lang.Languages[i].Code == current;
            Choices[i].Image.Sprite = chosen ? Choices[i].Lit : Choices[i].Unlit;
            Choices[i].Label.Color = chosen ? SettingController.LitText : SettingController.UnlitText;
        }
    }
}
