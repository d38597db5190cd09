using DataStructures.Sourses;
using Engine.Scenes;

namespace Mechanics.Pools.Sources;

/// <summary>A pool's single template: the recipe of the object it lends out.</summary>
public sealed class SinglePoolObjectSource : SingleObjectSourse<Template>
{
}
