using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The settings panel: four on/off switches (music, sound effects, light, shuffle), each an on image and an off
/// image of which the chosen one is lit. Turning music off or on also flips the effects.
/// </summary>
public sealed class SettingController : Component
{
    public static SettingController? instance { get; private set; }

    /// <summary>The switch images, on then off for music, effects, light and shuffle.</summary>
    public List<Image> OnOffSetting = [];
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
        instance = this;
        _group = Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        SoundSwitches.ApplyMusic(Runtime.Prefs);
        SoundSwitches.ApplyEffects(Runtime.Prefs);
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
        var scene = Scene;
        CheckSetting(0, scene.CheckSoundBg());
        CheckSetting(1, scene.CheckSoundEffect());
        CheckSetting(2, scene.CheckLight());
        CheckSetting(3, scene.CheckShuffle());
    }

    /// <summary>Lights the on image (value true) or the off image of one pair.</summary>
    public void CheckSetting(Image on, Image off, bool value)
    {
        on.Sprite = value ? On : OnDisable;
        off.Sprite = value ? OffDisable : Off;
    }

    public void OnChangeSetting(int index)
    {
        var scene = Scene;
        var sound = SoundManager.instance;
        switch (index)
        {
            case 0:
                CheckSetting(0, scene.OnOffBg());
                SoundSwitches.ApplyMusic(Runtime.Prefs);
                SetEffects(scene.OnOffEffect());
                break;
            case 1:
                SetEffects(scene.OnOffEffect());
                break;
            case 2:
                CheckSetting(2, scene.OnOffLight());
                break;
            default:
                CheckSetting(3, scene.OnOffShuffle());
                break;
        }
        sound?.SoundOn(SoundIngame.Click);
    }

    public void OnBackClick()
    {
        SoundManager.instance?.SoundOn(SoundIngame.Click);
        HideSetting();
        Returns.Show(isPlayGame ? SideScreenReturn.Board
            : Scene.PreviousScreen != ScreenEnum.Home ? SideScreenReturn.Map : SideScreenReturn.Home);
    }

    private void SetEffects(bool on)
    {
        CheckSetting(1, on);
        SoundSwitches.ApplyEffects(Runtime.Prefs);
    }

    private void CheckSetting(int pair, bool value)
    {
        if (OnOffSetting.Count < 2 * pair + 2) return;
        CheckSetting(OnOffSetting[2 * pair], OnOffSetting[2 * pair + 1], value);
    }
}
