/*
 * Runs the same checks against both kinds of settings store, which Make creates from the name each
 * theory passes in. The checks cover reading and writing integers and bytes, and the refusal of
 * null keys and a null update. A last test shows which store an engine uses when it is given none.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Preferences;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

/// <summary>The engine's in-memory store and the file store (here without a file) keep and refuse values alike.</summary>
public sealed class SettingsStoreTests
{
    public static TheoryData<string> Stores => ["memory", "stored"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Store_KeepsIntsAndBytes_AndRemovesBytesSetToNull(string kind)
    {
        ISettingsStore store = Make(kind);
        Assert.False(store.HasKey("a"));
        Assert.Equal(-7, store.GetInt("a", -7));

        store.SetInt("a", 3);
        // "A" and "a" are different keys: the values 5 and 13 are both read back below.
        store.SetInts(("b", 4), ("A", 5));
        // The update reads and writes the same store from inside its callback: 3 + 10 gives the 13
        // expected below.
        store.Update(() => store.SetInt("a", store.GetInt("a") + 10));
        store.SetIntsAndBytes([("c", 6)], "run", [1, 2, 3]);

        Assert.Equal((13, 4, 5, 6), (store.GetInt("a"), store.GetInt("b"), store.GetInt("A"), store.GetInt("c")));
        Assert.True(store.HasKey("A"));
        Assert.Equal(new byte[] { 1, 2, 3 }, store.GetBytes("run"));
        Assert.Null(store.GetBytes("other"));

        store.SetIntsAndBytes([], "run", null);
        Assert.Null(store.GetBytes("run"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Store_RefusesANullKey_AndKeepsWhatItHad(string kind)
    {
        ISettingsStore store = Make(kind);
        store.SetInt("a", 1);

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 2));
        // The valid pair comes before the null key, yet "a" must still be 1 at the end, so a
        // refused call writes none of its pairs.
        Assert.Throws<ArgumentNullException>(() => store.SetInts(("a", 2), (null!, 3)));
        Assert.Throws<ArgumentNullException>(() => store.SetIntsAndBytes([("a", 2)], null!, null));
        Assert.Throws<ArgumentNullException>(() => store.Update(null!));

        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void EngineWithoutAStore_KeepsItsPreferencesInMemory()
    {
        var engine = new GameEngine(new SceneCatalogue());
        engine.Preferences.MusicVolume = 40;

        Assert.IsType<MemorySettings>(engine.Settings);
        // A preference is kept in the store under the common prefix followed by its own name.
        Assert.Equal(40, engine.Settings.GetInt(PlayerPreferences.KeyPrefix + "MusicVolume"));
    }

    private static ISettingsStore Make(string kind) => kind == "memory" ? new MemorySettings() : StoredSettings.InMemory(new Log());
}
