using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The settings panel: four two-way switches (music, sound effects, light, shuffle), each an "On" and an "Off" button
/// of which the one matching the stored state is lit. Tapping the lit one changes nothing; the other sets its
/// state. Music carries the effects with it: both end in the state music was set to.
/// </summary>
public sealed class SettingController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound)];

    public static SettingController? instance => RuntimeInstance<SettingController>.Current;

    /// <summary>How many switches the panel shows: music, effects, light, shuffle.</summary>
    public const int SwitchCount = 4;

    /// <summary>Label colours on a lit and on an unlit half.</summary>
    public static readonly Color LitText = Color.FromRgb(0xFFE8A8), UnlitText = Color.FromRgb(0x8A6A4A);

    /// <summary>The switch images, on then off for music, effects, light and shuffle.</summary>
    public List<Image> OnOffSetting = [];

    /// <summary>The words on the switch images, in the same order.</summary>
    public List<Text> OnOffLabels = [];
    public Sprite? On;
    public Sprite? Off;
    /// <summary>The on image while the switch is off (its name hides the component's disable callback, which this panel does not use).</summary>
    public new Sprite? OnDisable;
    public Sprite? OffDisable;
    public bool isPlayGame;

    /// <summary>Where the back button goes; shared with the theme panel and filled by the screens.</summary>
    public ScreenTargets<SideScreenReturn> Returns = new();

    private CanvasGroup? _group;

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the settings need the scene manager");

    public bool IsShowing => _group is not null && Panel.IsShown(_group);

    protected override void Awake()
    {
        RuntimeInstance<SettingController>.Record(this);
        _group = Panel.GroupOf(Owner);
        SettingsStore.Of(Runtime).Changed.Follow(this, _ => CheckDefault());
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<SettingController>.Forget(this);
    }

    public void ShowSetting(bool playing)
    {
        isPlayGame = playing;
        Owner.SetAsLastSibling();
        Panel.Show(_group!);
        CheckDefault();
    }

    public void HideSetting() => Panel.Hide(_group!);

    public void CheckDefault()
    {
        for (var pair = 0; pair < SwitchCount; pair++) CheckSetting(pair, IsOn(pair));
    }

    /// <summary>Lights the on image (value true) or the off image of one pair.</summary>
    public void CheckSetting(Image on, Image off, bool value)
    {
        on.Sprite = value ? On : OnDisable;
        off.Sprite = value ? OffDisable : Off;
    }

    /// <summary>A tap on switch <paramref name="index"/>'s "On" (<paramref name="on"/> true) or "Off" button.</summary>
    public void OnChooseSetting(int index, bool on)
    {
        if (IsOn(index) != on)
        {
            var settings = SettingsStore.Of(Runtime);
            switch (index)
            {
                case 0: settings.SetAllSound(on); break;
                case 1: settings.Effects = on; break;
                case 2: settings.Light = on; break;
                default: settings.Shuffle = on; break;
            }
        }
        Sound!.SoundOn(SoundIngame.Click);
    }

    private bool IsOn(int pair)
    {
        var settings = SettingsStore.Of(Runtime);
        return pair switch { 0 => settings.Music, 1 => settings.Effects, 2 => settings.Light, _ => settings.Shuffle };
    }

    /// <summary>The privacy policy's page again, in the browser.</summary>
    public void OnPrivacyClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        PrivacyPolicy.Open(Runtime);
    }

    public void OnBackClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideSetting();
        Returns.Show(isPlayGame ? SideScreenReturn.Board
            : Scene.PreviousScreen != ScreenEnum.Home ? SideScreenReturn.Map : SideScreenReturn.Home);
    }

    private void CheckSetting(int pair, bool value)
    {
        if (OnOffSetting.Count < 2 * pair + 2) return;
        CheckSetting(OnOffSetting[2 * pair], OnOffSetting[2 * pair + 1], value);
        if (OnOffLabels.Count < 2 * pair + 2) return;
        OnOffLabels[2 * pair].Color = value ? LitText : UnlitText;
        OnOffLabels[2 * pair + 1].Color = value ? UnlitText : LitText;
    }
}
