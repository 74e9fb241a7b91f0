using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The settings row that picks the language: one button per shipped language, each named in its own language so
/// a player who cannot read the current one still finds theirs. The chosen one is lit; a tap switches every label at once.
/// </summary>
public sealed class LanguageChoice : Component
{
    /// <summary>The buttons' images, in the order of <see cref="Lang.Languages"/>.</summary>
    public List<Image> Choices = [];
    public Sprite? Lit;
    public Sprite? Unlit;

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
        SoundManager.instance?.SoundOn(SoundIngame.Click);
        Show();
    }

    private void Show()
    {
        var current = Lang.Instance._language;
        for (var i = 0; i < Choices.Count && i < Lang.Languages.Count; i++)
            Choices[i].Sprite = Lang.Languages[i].Code == current ? Lit : Unlit;
    }
}
