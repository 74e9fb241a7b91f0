using Engine.Core;
using Engine.Tweening;

namespace mahjong;

/// <summary>
/// A small player of named animation clips: each clip poses its object from progress 0 to 1 over its length.
/// It stands in for a skeletal animation: <see cref="Play"/> runs one clip a given number of times.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<(string Name, float Seconds, Action<float> Pose)> _clips = [];
    private Tween? _playing;

    public IReadOnlyList<string> ClipNames => _clips.Select(c => c.Name).ToArray();

    /// <summary>The clip playing now, or the last one played.</summary>
    public string CurrentClip { get; private set; } = "";

    /// <summary>How many times the current clip is to play.</summary>
    public int Times { get; private set; }

    public bool IsPlaying => _playing is { IsActive: true };

    public void AddClip(string name, float seconds, Action<float> pose) => _clips.Add((name, seconds, pose));

    public void Play(string name, int times)
    {
        var clip = _clips.Find(c => c.Name == name);
        if (clip.Name is null) throw new ArgumentException($"no clip named {name}", nameof(name));
        _playing?.Kill();
        CurrentClip = name;
        Times = times;
        _playing = times > 0
            ? Tweens.To(() => 0f, clip.Pose, 1f, clip.Seconds, Owner).SetLoops(times)
            : null;
    }
}
