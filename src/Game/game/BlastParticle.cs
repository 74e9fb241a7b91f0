using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// A short sparkle: its child images fly out from the centre along fixed directions, grow a little and
/// fade out over <see cref="Duration"/> seconds. <see cref="Play"/> shows it at a world position,
/// <see cref="Stop"/> hides it.
/// </summary>
public sealed class BlastParticle : Component
{
    public float Duration = 0.4f;

    /// <summary>How far (canvas units) a particle travels by the end.</summary>
    public float Spread = 90f;

    public List<Image> Particles = [];

    private float _age = -1;

    public bool IsPlaying => _age >= 0 && _age < Duration;

    public void Play(Vector3 worldPosition)
    {
        Owner.Position = worldPosition;
        Owner.SetActive(true);
        _age = 0;
        Render();
    }

    public void Stop()
    {
        _age = -1;
        Owner.SetActive(false);
    }

    protected override void Update(float deltaTime)
    {
        if (_age < 0 || _age >= Duration) return;
        _age = MathF.Min(Duration, _age + deltaTime);
        Render();
    }

    private void Render()
    {
        var t = Duration <= 0 ? 1f : _age / Duration;
        var outward = 1f - (1f - t) * (1f - t);
        for (var i = 0; i < Particles.Count; i++)
        {
            var angle = MathF.Tau * i / Particles.Count + 0.35f * (i % 2);
            var reach = Spread * (i % 2 == 0 ? 1f : 0.7f) * outward;
            var o = Particles[i].Owner;
            o.LocalPosition = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            o.LocalScale = new Vector3(0.6f + 0.6f * outward);
            Particles[i].Color = Color.White.WithAlpha(1f - t);
        }
    }
}
