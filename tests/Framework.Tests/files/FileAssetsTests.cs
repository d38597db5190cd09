/*
 * Exercises file assets, which take their path or resource from fields and can be used only once
 * OnEnable has run. The base class gives the tests a fresh temporary data and content folder, so
 * relative paths resolve there. Files are also read directly from disk to confirm what the assets
 * did.
 */
using Brindle.Files.Instances;
using Engine.Content;

namespace Framework.Tests.Files;

public class FileAssetsTests : EnvironmentTests
{
    [Fact]
    public void A_persistent_path_asset_writes_and_reads_its_file_in_the_data_directory()
    {
        var asset = new PersistentPathFileAsset { path = "data.json" };
        asset.OnEnable();

        asset.WriteAllText("{}");

        Assert.Equal("{}", asset.ReadAllText());
        Assert.Equal("{}", File.ReadAllText(Path.Combine(_environment.DataPath, "data.json")));
    }

    [Fact]
    public void Reader_and_writer_are_made_when_enabled_and_follow_later_edits_only_after_the_next_enabling()
    {
        File.WriteAllText(_environment.PathOf("one"), "1");
        File.WriteAllText(_environment.PathOf("two"), "2");
        var asset = new PathFileAsset { path = _environment.PathOf("one") };
        asset.OnEnable();

        asset.path = _environment.PathOf("two");
        // The edited path is ignored for now, because the reader made by OnEnable still points at
        // the first file.
        Assert.Equal("1", asset.ReadAllText());

        asset.OnEnable();
        Assert.Equal("2", asset.ReadAllText());
    }

    [Fact]
    public void Read_only_assets_refuse_every_write_before_writing_anything()
    {
        File.WriteAllText(Path.Combine(_environment.ContentPath, "shipped.txt"), "shipped");
        var package = new PackageFileAsset { packagePath = "shipped.txt" };
        // The resource is loaded by name from the content folder, so the file has to be written
        // first.
        var resource = new TextResourceFileAsset { textResource = TextResource.Load("shipped.txt") };
        package.OnEnable();
        resource.OnEnable();

        Assert.Equal("shipped", package.ReadAllText());
        Assert.Equal("shipped", resource.ReadAllText());
        // The message must name the kind of asset, so the two refusals can be told apart.
        Assert.Contains("package", Assert.Throws<NotImplementedException>(() => package.WriteAllText("x")).Message, StringComparison.Ordinal);
        Assert.Contains("text resources", Assert.Throws<NotImplementedException>(() => resource.WriteAllBytes([1])).Message, StringComparison.Ordinal);
        Assert.Throws<NotImplementedException>(() => resource.CreateStreamWriter());
        // Read from disk, this shows that the refused writes left the file's content alone.
        Assert.Equal("shipped", File.ReadAllText(Path.Combine(_environment.ContentPath, "shipped.txt")));
    }

    [Fact]
    public void An_asset_that_was_not_enabled_says_so()
    {
        Assert.Throws<InvalidOperationException>(() => new PathFileAsset { path = "x" }.ReadAllText());
    }
}
