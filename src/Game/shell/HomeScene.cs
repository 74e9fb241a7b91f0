using System.Collections;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The launch scene: it starts the configuration and analytics, loads the main scene in the background and switches
/// to it once the player agreed to the privacy policy and pressed Play, while the progress bar fills. A player who
/// agreed at an earlier start is not asked again.
/// </summary>
public sealed class HomeScene : Component
{
    public Toggle? PrivacyPolicy;

    /// <summary>The agreement's row (the question, the toggle and the policy's link), shown until the player agreed once.</summary>
    public SceneObject? PrivacyRow;
    public SceneObject? Progress;
    public SceneObject? Play;
    public Image? slider;
    public SceneLoad? _scene;

    /// <summary>Whether Play was pressed with the agreement and the switch is on its way.</summary>
    public bool Transitioning { get; private set; }

    private PrivacyStore Privacy => new(Runtime.Prefs);

    /// <summary>The agreement as stored, before the first frame, so that nothing the player does is undone by it.</summary>
    public void ShowAgreement()
    {
        var agreed = Privacy.Agreed;
        PrivacyPolicy?.SetIsOnWithoutNotify(agreed);
        PrivacyRow?.SetActive(!agreed);
        Progress?.SetActive(false);
    }

    protected override void Start()
    {
        // Configuration and analytics start a few frames in, once the first frame is on screen.
        GameBoot.StartConfigurationAndAnalytics(Runtime);
        StartTask(LoadMainScene());
    }

    private IEnumerator LoadMainScene()
    {
        yield return Wait.EndOfFrame;
        _scene = Runtime.Scenes.LoadAsync(GameBoot.MainSceneName);
        _scene.AllowSceneActivation = false;
    }

    public void PerformTransition()
    {
        if (Transitioning) return;
        if (PrivacyPolicy is { IsOn: false })
        {
            BubbleManager.Instance?.ShowTips(Lang.Instance.translate("privacy_agree"));
            return;
        }
        Transitioning = true;
        Privacy.Agreed = true;
        Play?.SetActive(false);
        Progress?.SetActive(true);
        StartTask(FillAndSwitch());
    }

    private IEnumerator FillAndSwitch()
    {
        while (_scene is null) yield return null;
        SetBar(_scene.Progress);
        while (!_scene.Done && _scene.Progress < 0.9f)
        {
            SetBar(_scene.Progress);
            yield return null;
        }
        // The bar takes up the load where it stopped; only the last tenth fills by the frame time.
        SetBar(_scene.Progress);
        while (Bar < 1)
        {
            SetBar(Bar + Runtime.DeltaTime);
            yield return null;
        }
        _scene.AllowSceneActivation = true;
    }

    private float Bar => slider?.FillAmount ?? 1;

    private void SetBar(float value)
    {
        if (slider is not null) slider.FillAmount = Math.Clamp(value, 0, 1);
    }

    /// <summary>The policy's link: its page in the browser.</summary>
    public void OpenPrivacyPolicy() => mahjong.PrivacyPolicy.Open(Runtime);

    /// <summary>The back key on the launch scene: the game ends.</summary>
    protected override void Update(float deltaTime)
    {
        if (Runtime.Input.GetKeyDown(Engine.Input.Key.Escape) && !AdOverlay.CoversGameIn(Runtime)) Runtime.RequestQuit();
    }
}
