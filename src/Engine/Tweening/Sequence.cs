using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Plays tweens on one timeline: one after another (<see cref="Append"/>), side by side
/// (<see cref="Join"/>, <see cref="Insert"/>), with pauses and callbacks between them.
/// </summary>
/// <remarks>
/// A member starts when the timeline reaches its place and reads its start value then, so a move
/// appended after another move starts where the first one ended. Time left over in the frame in which a
/// member ends goes on to the next: two 0.25 s members end at 0.5 s whatever the frame step. A member's
/// OnComplete runs when the timeline passes its end (once per loop, on forward passes only); the
/// sequence completes after its last member. Killing the sequence kills its members. An ease set on the
/// sequence bends its whole timeline. Build a sequence
/// before it starts running; members must be finite, unstarted and in no other sequence.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Member> _members = [];
    private double _lastStart;

    private sealed class Member(Tween tween, double start)
    {
        public Tween Tween { get; } = tween;
        public double Start { get; } = start;
        public bool Completed { get; set; }
    }

    public Sequence() : base(0) { }

    public int MemberCount => _members.Count;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Places <paramref name="tween"/> at the start of the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        return Place(tween, time);
    }

    /// <summary>Lengthens the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        EnsureNotStarted();
        Duration += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        EnsureNotStarted();
        var call = new DelayedCall(0, callback);
        call.Parent = this;
        AddMember(new Member(call, Duration));
        return this;
    }

    /// <summary>Keeps members in timeline order; members placed at the same time keep the order they came in.</summary>
    private void AddMember(Member member)
    {
        var index = _members.Count;
        while (index > 0 && _members[index - 1].Start > member.Start) index--;
        _members.Insert(index, member);
    }

    private Sequence Place(Tween tween, double start)
    {
        EnsureNotStarted();
        if (tween == this || tween.Parent is not null)
            throw new InvalidOperationException("the tween already plays in a sequence");
        if (tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("only a tween that has not started can join a sequence");
        if (tween.IsInfinite) throw new InvalidOperationException("an endless tween cannot join a sequence");
        tween.Parent = this;
        AddMember(new Member(tween, start));
        _lastStart = start;
        Duration = (float)Math.Max(Duration, start + tween.TotalDuration);
        return this;
    }

    private void EnsureNotStarted()
    {
        if (HasStarted) throw new InvalidOperationException("a sequence cannot change once it runs");
    }

    private protected override void BeginLoop()
    {
        foreach (var m in _members) m.Completed = false;
    }

    /// <summary>
    /// Shows the timeline at the eased progress. Members the time has not reached but that have run (on a
    /// backward pass, or in a restarted loop) go back to their start first, latest first; then every reached member is
    /// shown in timeline order, so where members share a property the latest one that has begun wins.
    /// </summary>
    private protected override void Apply(float progress, bool backward)
    {
        var time = Math.Clamp(progress, 0f, 1f) * (double)Duration;
        for (var i = _members.Count - 1; i >= 0 && IsActive; i--)
        {
            var m = _members[i];
            if (time - m.Start < -Tolerance && m.Tween.Elapsed > 0 && Playable(m.Tween)) m.Tween.RenderAt(0);
        }
        for (var i = 0; i < _members.Count && IsActive; i++)
        {
            var m = _members[i];
            var local = time - m.Start;
            if (local < -Tolerance || !Playable(m.Tween)) continue;
            var total = m.Tween.TotalDuration;
            m.Tween.RenderAt(Math.Min(local, total));
            if (!backward && !m.Completed && local >= total - Tolerance && m.Tween.IsActive)
            {
                m.Completed = true;
                m.Tween.RaiseComplete();
            }
        }
    }

    /// <summary>Whether a member still plays; one whose owner was destroyed is killed here.</summary>
    private static bool Playable(Tween tween)
    {
        if (!tween.IsActive) return false;
        if (tween.Owner is not { IsDestroyed: true }) return true;
        tween.Kill();
        return false;
    }

    private protected override void Stopped()
    {
        foreach (var m in _members) m.Tween.Kill();
    }

    internal override void KillNestedOwnedBy(Func<SceneObject, bool> owned)
    {
        foreach (var m in _members)
        {
            if (m.Tween.Owner is { } owner && owned(owner)) m.Tween.Kill();
            else m.Tween.KillNestedOwnedBy(owned);
        }
    }
}
