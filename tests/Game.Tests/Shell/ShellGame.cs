using Engine.Audio;
using Engine.Core;
using mahjong;

namespace Game.Tests.Shell;

/// <summary>The main scene built as the game builds it, one frame in: every panel has had its first frame.</summary>
public sealed class ShellGame : IDisposable
{
    private readonly TestGame _game = new();

    public ShellGame()
    {
        GameBoot.Start(Runtime);
        Frame();
    }

    public Runtime Runtime => _game.Runtime;
    public TestGame Game => _game;
    public NullAudioDevice Audio => _game.Host.Audio;

    public void Frame() => _game.Frame();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public SceneObject Find(string path) => Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    public static T Instance<T>(T? instance) where T : class => instance ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public void Dispose() => _game.Dispose();
}
