using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Marks the button Enter presses on its screen or popup when no other has the keyboard focus, and where the focus
/// starts; <see cref="Applies"/> narrows it to a moment (the newest open level among many level buttons).
/// </summary>
public sealed class DefaultButton : Component
{
    public Func<bool>? Applies;

    public bool IsDefaultNow => Applies?.Invoke() ?? true;
}
