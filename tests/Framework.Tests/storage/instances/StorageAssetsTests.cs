/*
 * Checks the storage assets, which hold a key, a parent and sometimes settings, and make their
 * storage from these on first use. Each test fills an asset's fields, works through the asset, and
 * then inspects the storage behind it, the preference store or the files on disk. File assets get
 * their OnEnable called by hand before a JSON file asset uses them. Fields have to be set before
 * the first use, since that is when the storage is made from them.
 */
using Brindle.Files.Instances;
using Brindle.Storage.Files;
using Brindle.Storage.Files.Instances;
using Brindle.Storage.Instances;
using Engine.Content;

namespace Framework.Tests.Storage.Instances;

public class StorageAssetsTests : EnvironmentTests
{
    [Fact]
    public void An_asset_tree_makes_its_storages_root_first_on_first_use()
    {
        var save = new PreferenceStorageAsset { key = "Save" };
        var slots = new PreferenceStorageAsset { key = "Slots", parent = save };

        // Neither storage has been asked for yet. This one call has to make the parent's as well,
        // or the value could not land under "Save/Slots/1".
        slots.SetInt("1", 4);

        Assert.Equal(4, _environment.Store.GetInt("Save/Slots/1"));
        Assert.Same(save.Storage, slots.Storage.Parent);
        Assert.Equal([slots.Storage], save.Children);
        Assert.Equal("Save/Slots", slots.Path);
    }

    [Fact]
    public void Re_parenting_through_the_asset_moves_the_storage_but_keeps_the_assets_link()
    {
        var first = new PreferenceStorageAsset { key = "A" };
        var child = new PreferenceStorageAsset { key = "C", parent = first };
        var other = new PreferenceStorageAsset { key = "B" };

        // The Parent property moves the live storage, while the lower-case parent field is the
        // asset's own link and stays put. Afterwards they differ: the path is "B/C", yet the field
        // still refers to the asset with key "A".
        child.Parent = other.Storage;

        Assert.Equal("B/C", child.Path);
        Assert.Same(first, child.parent);
        Assert.Empty(first.Children);
    }

    [Fact]
    public void A_json_internal_asset_keeps_its_storage_as_text_in_the_parent_and_is_not_loaded()
    {
        var parent = new PreferenceStorageAsset { key = "S" };
        // The whole inner storage is one string in the preferences, under the parent's path and
        // its own key: "S/K".
        _environment.Store.SetString("S/K", """{"a":1}""");
        var asset = new Brindle.Storage.JsonInternalStorageAsset { key = "K", parent = parent };

        // Making the storage does not read that string, so "a" is absent until Load is called.
        Assert.False(asset.Exists("a"));
        ((Brindle.Storage.JsonInternalStorage)asset.Storage).Load();
        Assert.Equal(1, asset.GetInt("a"));
    }

    [Fact]
    public void A_persistent_folder_asset_is_the_data_directory_or_a_folder_in_it()
    {
        var root = new PersistentFolderStorageAsset();
        // Only the key counts here: the file lands in data/saves, and "ignored" appears nowhere in
        // the path because the storage's parent is a PersistentFolderStorage instead.
        var saves = new PersistentFolderStorageAsset { key = "saves", parent = new PreferenceStorageAsset { key = "ignored" } };

        Assert.Equal(_environment.DataPath, root.Key);
        saves.SetInt("level", 3);

        Assert.True(Directory.Exists(Path.Combine(_environment.DataPath, "saves")));
        Assert.Equal(["data/saves/level"], _environment.Files());
        Assert.IsType<PersistentFolderStorage>(saves.Storage.Parent);
    }

    [Fact]
    public void A_folder_asset_hands_its_settings_object_to_its_storage()
    {
        var asset = new FolderStorageAsset { key = _environment.PathOf("f") };

        // It must be the same object, so that a setting changed on the asset is also changed for
        // its storage.
        Assert.Same(asset.settings, ((FolderStorage)asset.Storage).Settings);
    }

    [Fact]
    public void A_json_file_asset_without_a_file_asset_keeps_its_file_under_its_parent()
    {
        var asset = new JsonFileStorageAsset { key = "profile.json", parent = new FolderStorageAsset { key = _environment.PathOf("parent") } };

        asset.SetInt("coins", 3);

        Assert.Same(asset.settings, ((JsonFileStorage)asset.Storage).Settings);
        Assert.Equal("""{"coins":3}""", File.ReadAllText(_environment.PathOf("parent", "profile.json")));
    }

    [Fact]
    public void A_json_file_asset_with_a_file_asset_uses_that_file_and_no_parent()
    {
        File.WriteAllText(Path.Combine(_environment.DataPath, "profile.json"), """{"coins":9}""");
        var file = new PersistentPathFileAsset { path = "profile.json" };
        file.OnEnable();
        // Key, parent and file asset are all given so that they compete. The file asset wins: the
        // value 9 comes from its file, Parent is null and nothing is written under "parent".
        var asset = new JsonFileStorageAsset { key = "profile", fileAsset = file, parent = new FolderStorageAsset { key = _environment.PathOf("parent") } };

        Assert.Equal(9, asset.GetInt("coins"));
        asset.SetInt("coins", 10);

        Assert.Null(asset.Parent);
        Assert.Equal("""{"coins":10}""", File.ReadAllText(Path.Combine(_environment.DataPath, "profile.json")));
        Assert.Equal(["data/profile.json"], _environment.Files());
    }

    [Fact]
    public void A_json_file_asset_over_a_read_only_file_fails_when_it_makes_its_storage()
    {
        File.WriteAllText(Path.Combine(_environment.ContentPath, "c.json"), "{}");
        var package = new PackageFileAsset { packagePath = "c.json" };
        var resource = new TextResourceFileAsset { textResource = TextResource.Load("c.json") };
        package.OnEnable();
        resource.OnEnable();

        // The error appears when the storage is made, not when the asset is. The second case shows
        // that an ordinary call such as Exists makes the storage first and so fails alike.
        Assert.Throws<NotImplementedException>(() => new JsonFileStorageAsset { key = "k", fileAsset = package }.Storage);
        Assert.Throws<NotImplementedException>(() => new JsonFileStorageAsset { key = "k", fileAsset = resource }.Exists("a"));
    }
}
