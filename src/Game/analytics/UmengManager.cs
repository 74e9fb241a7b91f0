using Engine.Core;

namespace mahjong;

/// <summary>Keeps Umeng's usage timing in step with the application: paused while the window is minimised, ended when it closes.</summary>
public sealed class UmengManager : Component
{
    protected override void Awake() => Owner.SurvivesSceneChange = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) AnalyticsServices.For(Runtime).Umeng.OnPause();
        else AnalyticsServices.For(Runtime).Umeng.OnResume();
    }

    protected override void OnApplicationQuit() => AnalyticsServices.For(Runtime).Umeng.OnKillProcess();
}
