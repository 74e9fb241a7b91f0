using Engine.Core;

namespace KorvidFramework;

/// <summary>
/// One item of the level map's list: a stretch of the map one design tall, showing design <see cref="mapIndex"/>
/// with its first button at level <see cref="levelIndex"/>. The design object showing it is <see cref="listObj"/>
/// while the item is, or was last, on view.
/// </summary>
public sealed class MapData
{
    public float length;
    public string loadPath = "";

    /// <summary>The item's place in the list, 0 at the bottom of the map.</summary>
    public int index;
    public SceneObject? listObj;

    /// <summary>Components of <see cref="listObj"/> found by name, looked up once each.</summary>
    public Dictionary<string, Component> UIDic = [];
    public int levelIndex;
    public int mapIndex;
    public bool isLastMap;
    public bool isInit;

    /// <summary>
    /// The component of type <typeparamref name="T"/> kept under <paramref name="name"/>, found on the first request:
    /// on <see cref="listObj"/> itself for an empty <paramref name="path"/>, otherwise on its child at that path. Null
    /// while no object shows the item, or when there is no such component.
    /// </summary>
    public T? AddUIToDic<T>(string name, string path) where T : Component
    {
        if (listObj is null) return null;
        if (UIDic.TryGetValue(name, out var kept)) return kept as T;
        var found = (path.Length == 0 ? listObj : listObj.Find(path))?.GetComponent<T>();
        if (found is not null) UIDic[name] = found;
        return found;
    }
}
