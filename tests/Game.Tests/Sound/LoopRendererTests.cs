using mahjong.art;

namespace Game.Tests.Sound;

public class LoopRendererTests
{
    [Fact]
    public void A_note_ringing_past_the_last_bar_line_is_heard_again_at_the_top()
    {
        // One 2 s bar; a pad note on the last beat whose release runs about 1 s past the end.
        var notes = new[] { new Note(3, 1, Pitch.Midi("A4")) };
        var clip = LoopRenderer.Render(new Track("t", 120, 4, 1, [new Part(notes, Timbres.Pad, 0.5, 0, 0)]));

        double Rms(double from, double to)
        {
            var frames = Enumerable.Range((int)(from * clip.SampleRate), (int)((to - from) * clip.SampleRate));
            return Math.Sqrt(frames.Average(f => Math.Pow(clip.Samples[2 * f] / 32767.0, 2)));
        }

        Assert.Equal(2f, clip.Length, 3);
        Assert.True(Rms(0.05, 0.3) > 0.1, "the tail did not come round to the start");
        Assert.True(Rms(1.15, 1.45) < 0.001, "something sounds where nothing should");
    }

    [Fact]
    public void Tracks_rendered_through_shared_buffers_sound_exactly_as_rendered_alone()
    {
        // The longer, louder track first, so the second finds its buffers oversized and full of the first.
        var loud = new Track("loud", 120, 4, 2, [new Part([new Note(0, 8, Pitch.Midi("C3")), new Note(6, 2, Pitch.Midi("G4"))], Timbres.Pad, 0.9, -0.5, 0.6)]);
        var quiet = new Track("quiet", 120, 4, 1, [new Part([new Note(3, 1, Pitch.Midi("A4"))], Timbres.Pad, 0.3, 0.4, 0.3)]);

        var together = LoopRenderer.RenderAll([loud, quiet]);

        Assert.Equal(LoopRenderer.Render(loud).Samples, together[0].Samples);
        Assert.Equal(LoopRenderer.Render(quiet).Samples, together[1].Samples);
    }
}
