/*
 * Runs ResourceStore over a small content folder that the constructor writes to a temporary
 * directory and Dispose deletes. The tests cover texts found by path, paths that try to leave the
 * folder, missing sprites and prefabs, and sprites made by a registered factory. A missing text
 * gives null, while a missing sprite or prefab throws with its path in the message.
 */
using Engine.Graphics;
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("content-").FullName;
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        // The files are written before the store is created, so the tests do not depend on when it
        // looks at the folder.
        Directory.CreateDirectory(Path.Combine(_root, "Level", "1-10"));
        File.WriteAllText(Path.Combine(_root, "Level", "1-10", "Level_2_position_x.txt"), "[1,3]");
        File.WriteAllText(Path.Combine(_root, "Level", "1-10", "Level_1_position_x.txt"), "[5]");
        File.WriteAllText(Path.Combine(_root, "Lang.json"), "{}");
        _store = new ResourceStore(_root);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Texts_load_by_path_without_their_extension()
    {
        Assert.Equal("[5]", _store.LoadText("Level/1-10/Level_1_position_x"));
        Assert.Equal("{}", _store.LoadText("Lang"));
        Assert.Null(_store.LoadText("Level/1-10/Level_9_position_x"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Level/../../outside")]
    [InlineData("/etc/passwd")]
    public void Paths_that_leave_the_content_folder_find_nothing(string path)
    {
        // The file really exists one level above the content folder, so for the two relative paths
        // null means refusal and not mere absence.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "outside.txt"), "secret");
        Assert.Null(_store.LoadText(path));
    }

    [Fact]
    public void Missing_sprites_and_prefabs_fail_with_their_path()
    {
        var sprite = Assert.Throws<ResourceNotFoundException>(() => _store.LoadSprite("UI/Nope"));
        Assert.Contains("\"UI/Nope\"", sprite.Message);
        using var runtime = TestRuntime.Create();
        var parent = new Engine.Core.SceneObject(runtime, "Canvas");
        var prefab = Assert.Throws<ResourceNotFoundException>(() => _store.Instantiate("Popups/Nope", parent));
        Assert.Contains("\"Popups/Nope\"", prefab.Message);
        // The same path that makes LoadSprite throw gives null here, for callers that can do
        // without the sprite.
        Assert.Null(_store.TryLoadSprite("UI/Nope"));
    }

    [Fact]
    public void Registered_sprites_are_made_once_on_first_use()
    {
        var made = 0;
        // Registering only stores the factory: the counter stays 0 until the first load, and the
        // second load returns the same instance without raising it again.
        _store.RegisterSprite("UI/Dot", () =>
        {
            made++;
            return Sprite.FromImage("dot", new PixelImage(2, 2));
        });
        Assert.Equal(0, made);
        Assert.Same(_store.LoadSprite("UI/Dot"), _store.LoadSprite("UI/Dot"));
        Assert.Equal(1, made);
    }
}
