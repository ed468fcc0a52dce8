using com.quarnix.server.accounts;

namespace com.quarnix.server.tests;

/// <summary>A damaged database is reported in words and left byte for byte as it was.</summary>
public sealed class StoreFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("wibbo-store-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    public void ADamagedFileIsReportedAndNeverOverwritten(string damage)
    {
        var file = Path.Combine(folder, "server.db");
        using (var store = new Store(file))
        {
            store.Begin();
            for (var i = 0; i < 200; i++) store.Create("device-" + i, Rules.LoadBuiltIn().Accounts, "en_US", DateTimeOffset.UnixEpoch);
            store.Commit();
        }
        var whole = File.ReadAllBytes(file);
        var damaged = damage == "cut" ? whole[..(whole.Length / 2)] : [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))];
        File.WriteAllBytes(file, damaged);

        var e = Assert.Throws<InvalidOperationException>(() => new Store(file));

        Assert.Contains("damaged", e.Message, StringComparison.Ordinal);
        Assert.Contains(file, e.Message, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(file));
    }
}
