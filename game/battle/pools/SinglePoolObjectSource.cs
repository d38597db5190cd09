using DataStructures.Sourses;
using Engine.Scenes;

namespace Mechanics.Pools.Sources;

/// <summary>A pool's single template. Templates stand for the pooled object's prefab.</summary>
public sealed class SinglePoolObjectSource : SingleObjectSourse<Template>
{
}
