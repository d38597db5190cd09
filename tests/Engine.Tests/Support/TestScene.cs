using Engine.Scenes;

namespace Engine.Tests.Support;

/// <summary>A scene built from a lambda, yielding once per root object so async loads take several frames.</summary>
public sealed class TestScene : SceneBuilder
{
    private readonly Action<Scene> _build;
    private readonly int _chunks;

    public TestScene(string name, Action<Scene> build, int chunks = 1)
    {
        Name = name;
        _build = build;
        _chunks = chunks;
    }

    public override string Name { get; }

    public override IEnumerable<float> Build(Scene scene)
    {
        _build(scene);
        for (int i = 1; i <= _chunks; i++)
        {
            yield return (float)i / (_chunks + 1);
        }
    }
}
