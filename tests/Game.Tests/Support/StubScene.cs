using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>A named scene built by a lambda over <paramref name="chunks"/> frames of an asynchronous load.</summary>
public sealed class StubScene(string name, Action<Scene>? build = null, int chunks = 3) : SceneBuilder
{
    public override string Name => name;

    public override IEnumerable<float> Build(Scene scene)
    {
        build?.Invoke(scene);
        for (int i = 1; i <= chunks; i++)
        {
            yield return (float)i / (chunks + 1);
        }
    }
}
