using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Support;

public static class Hosts
{
    /// <summary>A headless host whose active scene is built by <paramref name="build"/>.</summary>
    public static HeadlessHost WithScene(Action<Scene> build, string name = "Test")
    {
        var options = new HostOptions();
        options.Scenes.Add(new TestScene(name, build));
        var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow(name);
        return host;
    }
}
