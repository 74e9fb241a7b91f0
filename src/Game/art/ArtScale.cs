using System.Numerics;

namespace mahjong.art;

/// <summary>
/// The few scales the art is drawn at, as multiples of its full-HD size (one pixel per canvas unit at 1080 × 1920):
/// the window's pixels per canvas unit rounded to a step, so the art is drawn about as large as it is shown and a
/// window being resized redraws it only when it crosses a step.
/// </summary>
public static class ArtScale
{
    public static IReadOnlyList<float> Steps { get; } = [0.5f, 1f, 1.5f, 2f];

    /// <summary>A step is still used for windows up to this much larger than it: a slight stretch does not blur.</summary>
    private const float Slack = 1.08f;

    /// <summary>The smallest step the window's scale does not overreach by more than the slack, or the largest.</summary>
    public static float For(float windowPixelsPerUnit)
    {
        foreach (var step in Steps)
            if (windowPixelsPerUnit <= step * Slack) return step;
        return Steps[^1];
    }

    /// <summary>The step for a window of <paramref name="screen"/> pixels showing the letterboxed 1080 × 1920 canvas.</summary>
    public static float ForScreen(Vector2 screen) => For(MathF.Min(screen.X / 1080f, screen.Y / 1920f));

    /// <summary>A length in full-HD pixels drawn at <paramref name="scale"/>, in whole pixels.</summary>
    public static int Pixels(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale, MidpointRounding.AwayFromZero));
}
