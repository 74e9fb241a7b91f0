using System.Collections;
using Engine.Graphics;

namespace mahjong;

/// <summary>
/// One tile set's face sprites, fetched on first use, so a board that never shows a set never draws it.
/// Element 0 is a face like the others and also the tile silhouette.
/// </summary>
public sealed class FaceSet(int count, Func<int, Sprite> load) : IReadOnlyList<Sprite>
{
    private readonly Sprite?[] _sprites = new Sprite?[count];

    public int Count => _sprites.Length;

    public Sprite this[int index] => _sprites[index] ??= load(index);

    public IEnumerator<Sprite> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
