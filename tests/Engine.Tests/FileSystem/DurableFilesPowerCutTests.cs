/*
 * Checks that DurableFiles keeps a loadable save whenever the power fails, using SimulatedDisk in
 * place of a real file system. Two tests pin the exact step order; the theory first counts the
 * steps of an uninterrupted write, then repeats the write with a cut after each possible count and
 * inspects the disk states the simulation allows. Prepared builds the starting disk, and Load
 * plays a reader that falls back to the backup. The last test replaces the power cut with a full
 * disk.
 */
using System.Text;
using Engine.FileSystem;
using Engine.Tests.Storage;

namespace Engine.Tests.FileSystem;

public sealed class DurableFilesPowerCutTests
{
    private const string Dir = "/data";
    private const string Main = "/data/save.json";
    private const string Backup = "/data/save.json.bak";
    /// <summary>
    /// A fixed temporary name appears literally in the steps, unlike the generated ones, which
    /// SimulatedDisk shows as *.
    /// </summary>
    private const string Temp = "/data/save.json.tmp";

    /// <summary>
    /// The three contents differ, so a comparison tells which generation survived; the "good:"
    /// prefix satisfies IsGood.
    /// </summary>
    private static readonly byte[] Older = Encoding.UTF8.GetBytes("good:older");
    private static readonly byte[] Old = Encoding.UTF8.GetBytes("good:old");
    private static readonly byte[] New = Encoding.UTF8.GetBytes("good:new");

    private static readonly DurableWriteOptions WithCopy = new()
    {
        TempPath = Temp,
        KeepPreviousCopy = true,
        IsGoodCopy = IsGood,
    };

    [Fact]
    public void Steps_come_in_the_order_that_makes_each_durable_before_the_next_depends_on_it()
    {
        var disk = new SimulatedDisk();
        disk.Put(Main, Old);
        var withoutLinks = new SimulatedDisk { HasLinks = false };
        withoutLinks.Put(Main, Old);

        new DurableFiles(disk).Replace(Main, New, WithCopy);
        new DurableFiles(withoutLinks).Replace(Main, New, WithCopy);

        // The new bytes are synced before Main points at them. The link gives the old file a
        // second name, so Main exists throughout, and one directory sync at the end makes the
        // renames durable.
        Assert.Equal(
        [
            $"create {Temp}", $"write {Temp}", $"sync {Temp}",
            $"read {Main}", $"link {Main} -> /data/.save.json.bak.*.tmp", $"move /data/.save.json.bak.*.tmp -> {Backup}",
            $"move {Temp} -> {Main}", $"syncdir {Dir}",
        ], disk.Steps);
        // The refused link still counts as a step. The copy is then written and synced under a
        // temporary name, with no second read: the bytes read for the check are reused.
        Assert.Equal(
        [
            $"create {Temp}", $"write {Temp}", $"sync {Temp}",
            $"read {Main}", $"link {Main} -> /data/.save.json.bak.*.tmp",
            "create /data/.save.json.bak.*.tmp", "write /data/.save.json.bak.*.tmp", "sync /data/.save.json.bak.*.tmp", $"move /data/.save.json.bak.*.tmp -> {Backup}",
            $"move {Temp} -> {Main}", $"syncdir {Dir}",
        ], withoutLinks.Steps);
        foreach (SimulatedDisk after in new[] { disk, withoutLinks })
        {
            Assert.Equal(New, after.Read(Main));
            Assert.Equal(Old, after.Read(Backup));
            Assert.Equal([Main, Backup], after.Names);
        }
    }

    [Fact]
    public void A_write_without_a_copy_and_a_create_only_write_sync_before_and_after_their_rename()
    {
        var replace = new SimulatedDisk();
        new DurableFiles(replace).Replace(Main, New);
        Assert.Equal(
            ["create /data/.save.json.*.tmp", "write /data/.save.json.*.tmp", "sync /data/.save.json.*.tmp", $"move /data/.save.json.*.tmp -> {Main}", $"syncdir {Dir}"],
            replace.Steps);

        var create = new SimulatedDisk();
        Assert.True(new DurableFiles(create).CreateNew(Main, New).Written);
        Assert.Equal(
            ["create /data/.save.json.*.tmp", "write /data/.save.json.*.tmp", "sync /data/.save.json.*.tmp", $"move /data/.save.json.*.tmp -> {Main}", $"syncdir {Dir}"],
            create.Steps);
        Assert.Equal(New, create.Read(Main));

        // A refused create must leave the content alone and no temporary file behind.
        Assert.False(new DurableFiles(create).CreateNew(Main, Old).Written);
        Assert.Equal(New, create.Read(Main));
        Assert.Equal([Main], create.Names);
    }

    /// <summary>
    /// The first value selects a case in Prepared, so the strings must match; the one without a
    /// copy lands in its default branch.
    /// </summary>
    public static TheoryData<string, bool, bool> Starts => new()
    {
        // What is on the disk before the write, whether the file being replaced is good, whether the file system has links.
        { "a good file and an older copy", true, true },
        { "a good file and an older copy", true, false },
        { "a damaged file and a good older copy", false, true },
        { "a good file and no copy", true, true },
        { "a good file and no copy", true, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_power_cut_at_any_step_leaves_a_good_copy_that_is_the_old_content_or_the_new(string start, bool mainIsGood, bool links)
    {
        int steps = StepsOfOneWrite(start, links);
        // With links and no older copy a write takes 8 steps, so cut runs from 0 (the first step
        // fails) to 8 (the write returns).
        for (int cut = 0; cut <= steps; cut++)
        {
            SimulatedDisk disk = Prepared(start, links);
            disk.CutPowerAfter(cut);
            bool finished = true;
            try
            {
                new DurableFiles(disk, new FixedClock(DateTimeOffset.UnixEpoch)).Replace(Main, New, WithCopy);
            }
            catch (PowerCutException)
            {
                finished = false;
            }

            // In that example, a cut after 6 steps leaves the create, the link and the backup's
            // move pending, so four disks are checked, with 0 to 3 changes replayed.
            for (int replayed = 0; replayed <= disk.PendingNameChanges; replayed++)
            {
                SimulatedDisk after = disk.AfterPowerCut(replayed);
                byte[]? found = Load(after);
                string where = $"{start}, cut after {cut} of {steps} steps, {replayed} of {disk.PendingNameChanges} renames replayed";

                Assert.NotNull(found);
                if (finished)
                {
                    Assert.True(New.AsSpan().SequenceEqual(found), where + ": a write that returned must be on the disk");
                }
                else
                {
                    // What Load would have found before the write: a damaged main file sends the
                    // reader to the backup.
                    byte[] before = mainIsGood ? Old : Older;
                    Assert.True(New.AsSpan().SequenceEqual(found) || before.AsSpan().SequenceEqual(found), where + ": got " + Encoding.UTF8.GetString(found));
                }

                if (!mainIsGood)
                {
                    // The damaged file is kept (here or aside) and never becomes the previous copy.
                    Assert.Equal(Older, after.Read(Backup));
                    Assert.Contains(after.Names, name => after.Read(name) is { } bytes && Encoding.UTF8.GetString(bytes) == "bad");
                }
            }
        }
    }

    [Fact]
    public void A_full_disk_fails_the_write_and_leaves_every_file_as_it_was()
    {
        SimulatedDisk disk = Prepared("a good file and an older copy");
        // The temporary file is created before the write fails, so the check on Names below also
        // proves that it was removed.
        disk.Full = true;

        Assert.Throws<IOException>(() => new DurableFiles(disk).Replace(Main, New, WithCopy));
        Assert.Throws<IOException>(() => new DurableFiles(disk).Replace(Main, New));

        Assert.Equal(Old, disk.Read(Main));
        Assert.Equal(Older, disk.Read(Backup));
        Assert.Equal([Main, Backup], disk.Names);
    }

    /// <summary>
    /// Runs one write without a cut and counts the recorded steps, which bounds the loop over cuts.
    /// </summary>
    private static int StepsOfOneWrite(string start, bool links)
    {
        SimulatedDisk disk = Prepared(start, links);
        new DurableFiles(disk).Replace(Main, New, WithCopy);
        return disk.Steps.Count;
    }

    /// <summary>
    /// Put bypasses the step count and the pending changes, so the prepared disk is fully durable
    /// and its Steps list is empty. A string that matches no case gives a good main file without a
    /// copy.
    /// </summary>
    private static SimulatedDisk Prepared(string start, bool links = true)
    {
        var disk = new SimulatedDisk { HasLinks = links };
        switch (start)
        {
            case "a good file and an older copy":
                disk.Put(Main, Old);
                disk.Put(Backup, Older);
                break;
            case "a damaged file and a good older copy":
                disk.Put(Main, Encoding.UTF8.GetBytes("bad"));
                disk.Put(Backup, Older);
                break;
            default:
                disk.Put(Main, Old);
                break;
        }

        return disk;
    }

    /// <summary>What a reader that checks its files finds: the file if it is good, else its previous copy.</summary>
    private static byte[]? Load(SimulatedDisk disk) =>
        disk.Read(Main) is { } main && IsGood(main) ? main
        : disk.Read(Backup) is { } backup && IsGood(backup) ? backup
        : null;

    /// <summary>
    /// Looks at the prefix alone, so an empty file or one cut short to "goo" counts as bad.
    /// </summary>
    private static bool IsGood(byte[] bytes) => Encoding.UTF8.GetString(bytes).StartsWith("good:", StringComparison.Ordinal);
}
