/*
 * Sets two icons' sprites from the stored music and effects switches, once at start and again
 * whenever the settings report a change; it reads the settings but never writes them.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>The map's music and sound buttons: each icon shows whether its sound is on.</summary>
public sealed class VoiveManager : Component
{
    public Sprite? noVoice;
    public Sprite? haveVoice;
    public Sprite? noMusic;
    public Sprite? haveMuisc;
    public Image? musicIcon;
    public Image? voiceIcon;

    protected override void Start()
    {
        UpdateButtons();
        // The changed key is ignored, so a change to an unrelated setting also re-reads both
        // switches and sets the same sprites again.
        SettingsStore.Of(Runtime).Changed.Follow(this, _ => UpdateButtons());
    }

    public void UpdateButtons()
    {
        var settings = SettingsStore.Of(Runtime);
        UpdateMusic(settings.Music);
        UpdateVoice(settings.Effects);
    }

    public void UpdateMusic(bool state)
    {
        // Without an icon this does nothing, but an unset sprite is still assigned, leaving the
        // icon with none.
        if (musicIcon is not null) musicIcon.Sprite = state ? haveMuisc : noMusic;
    }

    public void UpdateVoice(bool state)
    {
        if (voiceIcon is not null) voiceIcon.Sprite = state ? haveVoice : noVoice;
    }
}
