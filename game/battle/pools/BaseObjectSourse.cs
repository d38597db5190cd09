using Engine.Scenes;

namespace DataStructures.Sourses;

/// <summary>Chooses which template a pool copies next.</summary>
public abstract class BaseObjectSourse<TObject> : SceneComponent
{
    public abstract TObject GetObject();
}
