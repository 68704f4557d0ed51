using System.Buffers.Binary;
using CsCheck;
using Microsoft.Data.Sqlite;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

/// <summary>
/// The progress file, damaged or edited by hand: opening it never throws, keeps the game going with a
/// store that works, and allocates no more than a small multiple of the file's size. The file has no
/// checksum of its own, so crafted header fields meet SQLite's checks and ours directly.
/// </summary>
public sealed class StoredSettingsFuzzTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public StoredSettingsFuzzTests()
    {
        using var store = StoredSettings.Open(dir.Path, new Log());
        for (int i = 0; i < 40; i++)
        {
            store.SetInt($"key {i}", i * 1000);
        }

        store.SetIntsAndBytes([("coinCount", 77)], "BestRun", [.. Enumerable.Range(0, 3000).Select(i => (byte)i)]);
        store.Dispose();
        Good = File.ReadAllBytes(dir.File(StoredSettings.FileName));
    }

    /// <summary>A file closed cleanly: everything is in the main file, the write-ahead log is gone.</summary>
    private byte[] Good { get; }

    public void Dispose() => dir.Dispose();

    [Fact]
    public void ADamagedOrCraftedFile_OpensWithoutThrowing_AndTheStoreWorksAfterwards()
    {
        int pages = BinaryPrimitives.ReadInt32BigEndian(Good.AsSpan(28));
        var fields = new[] { 16, 28, 32, 36, 40, 44, 56, 60, 64 };
        var crafted =
            from field in Gen.OneOf(fields)
            from number in Gen.OneOf(DamagedInput.CraftedNumbers(pages + 1))
            select Write(field, field == 16 ? (ushort)number : number);

        Gen.OneOf(DamagedInput.Truncations(Good), DamagedInput.BitFlips(Good), crafted).Sample(OpenAndUse, iter: 150);
    }

    public static TheoryData<string, string> EditedValues => new()
    {
        { "0", "0" }, { "1", "1" }, { "-1", "-1" }, { "2147483647", "2147483647" }, { "-2147483648", "-2147483648" },
        { "2147483648", "left out" }, { "-2147483649", "left out" }, { "9223372036854775807", "left out" },
        { "'12'", "left out" }, { "1.5", "left out" }, { "x'0102'", "left out" }, { "NULL", "left out" },
    };

    [Theory]
    [MemberData(nameof(EditedValues))]
    public void AValueEditedByHandThatIsNotA32BitInteger_IsLeftOutWithOneLine_AndTheRestIsRead(string sql, string expected)
    {
        // The tables made again without their type and range checks, as another tool could leave them.
        string path = dir.File(StoredSettings.FileName);
        Execute(path, "CREATE TABLE loose (key PRIMARY KEY, value); INSERT INTO loose SELECT key, value FROM settings; DROP TABLE settings; ALTER TABLE loose RENAME TO settings;" +
            "CREATE TABLE looseBlobs (key PRIMARY KEY, value); INSERT INTO looseBlobs VALUES ('BestRun', 'text'); DROP TABLE blobs; ALTER TABLE looseBlobs RENAME TO blobs;" +
            $"INSERT INTO settings VALUES ('edited', {sql}); INSERT INTO settings VALUES (7, 1);");

        var log = new Log();
        using var store = StoredSettings.Open(dir.Path, log);

        Assert.True(store.IsPersistent);
        Assert.Equal((77, 39_000), (store.GetInt("coinCount"), store.GetInt("key 39")));
        Assert.Null(store.GetBytes("BestRun"));
        Assert.Single(log.Errors, e => e.Contains("a key of type integer", StringComparison.Ordinal));
        if (expected == "left out")
        {
            Assert.False(store.HasKey("edited"));
            Assert.Single(log.Errors, e => e.Contains("(edited (", StringComparison.Ordinal) && e.Contains("it is left out", StringComparison.Ordinal));
            Assert.Equal(2, log.Errors.Count());
        }
        else
        {
            Assert.Equal(int.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), store.GetInt("edited"));
            Assert.Single(log.Errors);
        }

        store.SetInt("edited", 5);
        Assert.Equal(5, store.GetInt("edited"));
    }

    private byte[] Write(int offset, long number)
    {
        var copy = (byte[])Good.Clone();
        if (offset == 16)
        {
            BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(offset), (ushort)number);
        }
        else
        {
            BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(offset), (int)number);
        }

        return copy;
    }

    /// <summary>Opens the bytes as a progress file: never an exception; one line at most unless rows are left out; a store that takes a write.</summary>
    private void OpenAndUse(byte[] bytes)
    {
        using var folder = new TempDirectory();
        File.WriteAllBytes(folder.File(StoredSettings.FileName), bytes);
        var log = new Log();
        StoredSettings? store = null;
        long allocated = DamagedInput.AllocatedBy(() => store = StoredSettings.Open(folder.Path, log));
        using (store)
        {
            Assert.True(allocated <= 8L * bytes.Length + 512 * 1024, $"{allocated} bytes allocated opening {bytes.Length}");
            Assert.True(log.Errors.Count(e => !e.Contains("it is left out", StringComparison.Ordinal)) <= 1, string.Join('\n', log.Errors));
            _ = store!.GetBytes("BestRun");
            store.SetInt("probe", 7);
            Assert.Equal(7, store.GetInt("probe"));
        }
    }

    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
