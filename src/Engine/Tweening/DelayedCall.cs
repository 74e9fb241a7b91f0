namespace Engine.Tweening;

/// <summary>
/// Runs an action once its time has passed, then <see cref="Tween.OnComplete"/>; killing it with
/// completion runs both at once, killing it without completion runs neither.
/// </summary>
public sealed class DelayedCall(float seconds, Action action) : Tween(seconds)
{
    private protected override void Apply(float progress, bool backward) { }

    private protected override void Completing() => action();
}
