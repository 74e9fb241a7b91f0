using Engine.Core;
using Engine.Tweening;

namespace mahjong;

/// <summary>
/// A small player of named animation clips: each clip poses its object from progress 0 to 1 over its length.
/// It stands in for a skeletal animation: <see cref="Play"/> runs one clip a given number of times, <see cref="Loop"/>
/// runs one until another is asked for, and <see cref="Hold"/> stops on one clip's pose.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<(string Name, float Seconds, Action<float> Pose)> _clips = [];
    private Tween? _playing;

    public IReadOnlyList<string> ClipNames => _clips.Select(c => c.Name).ToArray();

    /// <summary>The clip playing now, or the last one played.</summary>
    public string CurrentClip { get; private set; } = "";

    /// <summary>How many times the current clip is to play: −1 for ever, 0 when it is held on one pose.</summary>
    public int Times { get; private set; }

    public bool IsPlaying => _playing is { IsActive: true };

    public void AddClip(string name, float seconds, Action<float> pose) => _clips.Add((name, seconds, pose));

    public void Play(string name, int times)
    {
        var clip = Take(name, times);
        _playing = times > 0
            ? Tweens.To(() => 0f, clip.Pose, 1f, clip.Seconds, Owner).SetLoops(times)
            : null;
    }

    /// <summary>Plays clip <paramref name="name"/> over and over, as an ambient loop (see <see cref="TweenSettings.SetAmbient"/>).</summary>
    public void Loop(string name)
    {
        var clip = Take(name, -1);
        _playing = Tweens.To(() => 0f, clip.Pose, 1f, clip.Seconds, Owner).SetLoops(-1).SetAmbient();
    }

    /// <summary>Stops on clip <paramref name="name"/>'s pose at <paramref name="progress"/> (0 its start, 1 its end).</summary>
    public void Hold(string name, float progress)
    {
        var clip = Take(name, 0);
        _playing = null;
        clip.Pose(Math.Clamp(progress, 0, 1));
    }

    /// <summary>Whether the current clip plays without end.</summary>
    public bool IsLooping => Times < 0 && IsPlaying;

    private (string Name, float Seconds, Action<float> Pose) Take(string name, int times)
    {
        var clip = _clips.Find(c => c.Name == name);
        if (clip.Name is null) throw new ArgumentException($"no clip named {name}", nameof(name));
        _playing?.Kill();
        CurrentClip = name;
        Times = times;
        return clip;
    }
}
