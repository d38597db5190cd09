using Engine.Scenes;

namespace Bench.Physics;

/// <summary>A scene assembled by a lambda, for measurements that need a running host.</summary>
internal sealed class LambdaScene(string name, Action<Scene> build) : SceneBuilder
{
    public override string Name => name;

    public override IEnumerable<float> Build(Scene scene)
    {
        build(scene);
        yield break;
    }
}
