/*
 * Checks that KeepAcrossScenes keeps one object per key alive through scene changes and forgets
 * its keys when the host is disposed. Stub scenes create the objects from a callback, so loading a
 * scene makes a fresh copy carrying the component. The tests then look at which copies are alive,
 * at the shared key list and at the persistent scene.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Support;
using GameManagement;

namespace Game.Tests.flow;

public class KeepAcrossScenesTests : FlowTest
{
    [Fact]
    public void The_first_copy_survives_and_a_later_scene_s_copy_of_the_same_key_removes_itself()
    {
        var made = new List<SceneObject>();
        // Both scenes share this builder, so made[0] comes from First and made[1] from Second.
        void Build(Scene scene) => made.Add(Keeper(scene, "Loader"));
        var options = new HostOptions();
        options.Scenes.Add(new StubScene("First", Build));
        options.Scenes.Add(new StubScene("Second", Build));
        using var host = new HeadlessHost(options);

        host.Scenes.LoadSceneNow("First");
        host.Scenes.LoadSceneNow("Second");
        host.Step();

        SceneObject[] alive = host.Scenes.LoadedScenes().SelectMany(s => s.AllObjects()).Where(o => o.Name == "Loader").ToArray();
        Assert.Equal([made[0]], alive);
        Assert.True(made[1].IsDestroyed);
        // The refused duplicate leaves the key list as it was, with a single entry.
        Assert.Equal(["Loader_0"], KeepAcrossScenes.PersistentKeys);
    }

    [Fact]
    public void The_key_is_the_name_and_sibling_index_and_the_keys_end_with_the_run()
    {
        KeepAcrossScenes? keeper = null;
        var options = new HostOptions();
        options.Scenes.Add(new StubScene("First", s =>
        {
            s.CreateObject("Camera");
            s.CreateObject("Light");
            keeper = Keeper(s, "Loader").GetComponent<KeepAcrossScenes>();
        }));

        using (var host = new HeadlessHost(options))
        {
            host.Scenes.LoadSceneNow("First");
            // Camera and Light take sibling indexes 0 and 1, so the third object gets index 2.
            Assert.Equal("Loader_2", keeper!.Key);
        }

        Assert.Empty(KeepAcrossScenes.PersistentKeys);
        using var nextRun = new HeadlessHost(options);
        nextRun.Scenes.LoadSceneNow("First");
        // The callback has run again, so keeper is now the second run's component. A key left over
        // from the first run would have made it remove itself as a duplicate.
        Assert.Equal(nextRun.Scenes.PersistentScene, keeper!.SceneObject.Scene);
    }

    private static SceneObject Keeper(Scene scene, string name)
    {
        SceneObject sceneObject = scene.CreateObject(name);
        sceneObject.AddComponent<KeepAcrossScenes>();
        return sceneObject;
    }
}
