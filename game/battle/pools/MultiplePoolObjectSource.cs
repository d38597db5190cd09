using DataStructures.Sourses;
using Engine.Scenes;

namespace Mechanics.Pools.Sources;

/// <summary>A pool's rotation of templates.</summary>
public sealed class MultiplePoolObjectSource : MultipleObjectSourse<Template>
{
}
