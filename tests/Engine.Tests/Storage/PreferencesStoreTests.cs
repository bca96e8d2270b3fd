/*
 * Checks that PreferencesStore keeps typed values across saves and recovers from damaged files. A
 * store loads its file when constructed and changes memory until Save writes it, so the tests call
 * Open again to see what really reached the disk. Recovery shows up as LoadOutcome, as ".bak" and
 * ".corrupt-" files in the TempFolder, and as log entries in the capture sink. The last test
 * repeats the round trip with random contents.
 */
using CsCheck;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly CaptureLogSink _sink = new();
    private readonly DataDirectory _dir;

    public PreferencesStoreTests()
    {
        _log.AddSink(_sink);
        _dir = new DataDirectory(_temp.Path);
    }

    private string PrefsPath => _dir.GetPath(PreferencesStore.DefaultFileName);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each call builds a new store from the files on disk; nothing is shared with an earlier one
    /// but the folder and the log.
    /// </summary>
    private PreferencesStore Open() => new(_dir, _log);

    [Fact]
    public void Values_SurviveSaveAndReload_WithTheirKinds()
    {
        var store = Open();
        Assert.Equal(ReadOutcome.Missing, store.LoadOutcome);
        store.SetInt("level", 12);
        // The edges of each kind: the lowest int, the smallest positive float, and NaN and
        // infinity, for which JSON has no number literal and which need a form of their own.
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.35f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        // Mixes non-ASCII text with a quote, a newline and a backslash, which JSON must escape.
        store.SetString("name", "玩家 \"一\"\n\\");
        store.SetString("empty", string.Empty);
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var again = Open();

        Assert.Equal(ReadOutcome.Main, again.LoadOutcome);
        Assert.Equal(12, again.GetInt("level"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.35f, again.GetFloat("volume"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("玩家 \"一\"\n\\", again.GetString("name"));
        // The default would come back if a stored empty string were treated as missing.
        Assert.Equal(string.Empty, again.GetString("empty", "default"));
        Assert.Equal(8, again.Count);
    }

    /// <summary>
    /// A key holds one value of one kind, and reading does not convert: the string "7" is not
    /// parsed and the int 3 is not widened to a float. A mismatch gives the caller's default, just
    /// as a missing key does.
    /// </summary>
    [Fact]
    public void ReadingAKeyAsAnotherKind_GivesTheDefault()
    {
        var store = Open();
        store.SetFloat("speed", 2.5f);
        store.SetInt("coins", 3);
        store.SetString("id", "7");

        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal(-1f, store.GetFloat("coins", -1f));
        Assert.Equal(-1, store.GetInt("id", -1));
        Assert.Equal("x", store.GetString("coins", "x"));
        Assert.Equal(5, store.GetInt("missing", 5));

        // Setting a key under another kind replaces both value and kind, so no float "speed" is
        // left behind.
        store.SetInt("speed", 4);
        Assert.Equal(4, store.GetInt("speed"));
        Assert.Equal(PreferenceKind.Int, store.KindOf("speed"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_PersistWhenSaved()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.Save();
        // Read through a fresh store, because HasKey above shows only the change in memory.
        Assert.Equal(["b"], Open().Keys);

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void Save_KeepsThePreviousFileAsBackup_AndLeavesNoTempFiles()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();

        Assert.Equal(["prefs.json", "prefs.json.bak"], _temp.Listing());
        // Opening the ".bak" file as a store of its own shows that it is a complete preferences
        // file, holding the 10 from the save before.
        var backup = new PreferencesStore(PrefsPath + ".bak", _log);
        Assert.Equal(10, backup.GetInt("coins"));
    }

    /// <summary>
    /// Four kinds of damage must lead to the same recovery. The last is valid JSON with text where
    /// an int belongs, so the check has to go beyond syntax.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong-shape")]
    public void CorruptFile_IsKeptAside_AndTheBackupIsUsed(string damage)
    {
        var store = Open();
        // Two saves are needed: the second moves the value 10 into the backup, while the main file
        // that gets damaged holds 20. Reading 10 afterwards therefore proves that the backup was
        // used.
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();
        var good = File.ReadAllText(PrefsPath);
        var damaged = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => "\u00ff\u0000%%%",
            "empty" => string.Empty,
            _ => "{\"version\":1,\"ints\":{\"coins\":\"many\"}}",
        };
        File.WriteAllText(PrefsPath, damaged);

        var recovered = Open();

        Assert.Equal(ReadOutcome.Backup, recovered.LoadOutcome);
        Assert.Equal(10, recovered.GetInt("coins"));
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.corrupt-*"], _temp.Listing());
        var kept = Directory.GetFiles(_temp.Path, "prefs.json.corrupt-*").Single();
        // The damaged text is preserved unchanged, so it can still be examined or repaired by
        // hand.
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.True(_sink.Contains(LogLevel.Warning, PrefsPath), "the warning names the file");
    }

    [Fact]
    public void BothCopiesCorrupt_GiveAnEmptyStore_AndBothAreKept()
    {
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"coi");
        File.WriteAllText(PrefsPath + ".bak", "not json");

        var store = Open();

        // Losing both copies does not make the constructor throw: the store opens empty and
        // usable, and the loss is logged as an error rather than a warning.
        Assert.Equal(ReadOutcome.Unreadable, store.LoadOutcome);
        Assert.Equal(0, store.Count);
        Assert.Equal(["prefs.json.bak.corrupt-*", "prefs.json.corrupt-*"], _temp.Listing());
        Assert.True(_sink.Contains(LogLevel.Error, "backup"));

        store.SetInt("fresh", 1);
        store.Save();
        store.SetInt("fresh", 2);
        store.Save();
        // The first save creates the main file and the second its backup; with the two corrupt
        // copies that makes 4, so saving does not clear away what was kept aside.
        Assert.Equal(4, Directory.GetFiles(_temp.Path).Length);
    }

    [Fact]
    public void FailedSave_ReportsAndKeepsValuesInMemory()
    {
        // A folder in place of the preferences file lets the store open but makes the write fail.
        Directory.CreateDirectory(PrefsPath);
        var store = Open();
        store.SetInt("coins", 5);

        // Failure is reported by the return value and the log, not by an exception. The store
        // stays dirty, so the unsaved change still shows.
        Assert.False(store.Save());

        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.True(_sink.Contains(LogLevel.Error, "Could not save"));
    }

    [Fact]
    public void LoneSurrogate_DoesNotBreakSaving()
    {
        var store = Open();
        // Half of a surrogate pair has no valid UTF-8 encoding. One sits in the key and one in the
        // value, and neither may stop the rest of the store from being saved.
        store.SetString("bad\ud800key", "half \udc00 pair");
        store.SetInt("coins", 3);

        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Fact]
    public void RandomContents_RoundTripExactly()
    {
        // Each tuple carries a value of every kind, and the number from 0 to 2 picks which one is
        // stored.
        var entry = Gen.Select(Gen.String, Gen.Int[0, 2], Gen.Int, Gen.Float, Gen.String);
        entry.Array[0, 12].Sample(entries =>
        {
            // A folder per sample keeps files of other samples out, which also matters because
            // CsCheck may run samples in parallel.
            using var temp = new TempFolder();
            var path = temp.File("prefs.json");
            var store = new PreferencesStore(path, _log);
            foreach (var (key, kind, i, f, s) in entries)
            {
                switch (kind)
                {
                    case 0:
                        store.SetInt(key, i);
                        break;
                    case 1:
                        store.SetFloat(key, f);
                        break;
                    default:
                        store.SetString(key, s);
                        break;
                }
            }

            Assert.True(store.Save());
            var loaded = new PreferencesStore(path, _log);
            Assert.Equal(ReadOutcome.Main, loaded.LoadOutcome);
            // Compared with the saved store rather than the number of entries, since a repeated
            // key replaces the earlier value.
            Assert.Equal(store.Count, loaded.Count);
            foreach (var key in store.Keys)
            {
                Assert.Equal(store.KindOf(key), loaded.KindOf(key));
                // The three getters are called whatever the kind: the matching one compares the
                // value, and the others must give the default on both sides.
                Assert.Equal(store.GetInt(key), loaded.GetInt(key));
                Assert.Equal(store.GetFloat(key), loaded.GetFloat(key));
                Assert.Equal(store.GetString(key), loaded.GetString(key));
            }
        }, iter: 200);
    }
}
