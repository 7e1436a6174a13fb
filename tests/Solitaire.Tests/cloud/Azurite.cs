namespace Solitaire.Tests.Cloud;

[CollectionDefinition(Name)]
public sealed class AzuriteCollection : ICollectionFixture<Azurite>
{
    public const string Name = "Azurite";
}

/// <summary>
/// The storage emulator the cloud tests talk to. scripts/test.sh starts it and names its endpoints in
/// AZURITE_BLOB_ENDPOINT and AZURITE_TABLE_ENDPOINT; without them the fixture starts the copy that `npm ci` put in
/// node_modules itself (and stops it afterwards). With neither, every test of the collection fails and says how to
/// run them. The emulator checks Shared Key signatures, so an accepted request proves the signing.
/// </summary>
public sealed class Azurite : IDisposable
{
    public const string BlobVariable = "AZURITE_BLOB_ENDPOINT";
    public const string TableVariable = "AZURITE_TABLE_ENDPOINT";

    public const string Account = AzuriteProcess.Account;

    public const string Key = AzuriteProcess.Key;

    private readonly AzuriteProcess? _process;

    public Azurite()
    {
        var blob = Environment.GetEnvironmentVariable(BlobVariable);
        var table = Environment.GetEnvironmentVariable(TableVariable);
        if (!string.IsNullOrEmpty(blob) && !string.IsNullOrEmpty(table))
        {
            BlobEndpoint = blob.TrimEnd('/');
            TableEndpoint = table.TrimEnd('/');
            return;
        }

        var exe = AzuriteProcess.Find() ?? throw new InvalidOperationException(
            $"these tests need the storage emulator: run `bash scripts/test.sh` (it starts Azurite and sets {BlobVariable} and {TableVariable}), " +
            "or run `npm ci` in the repository root once so that the tests can start node_modules/.bin/azurite themselves.");
        _process = AzuriteProcess.StartAll(exe);
        BlobEndpoint = _process.BlobEndpoint;
        TableEndpoint = _process.TableEndpoint;
    }

    /// <summary>for example http://127.0.0.1:10000/devstoreaccount1</summary>
    public string BlobEndpoint { get; }

    public string TableEndpoint { get; }

    public string ConnectionString =>
        $"DefaultEndpointsProtocol=http;AccountName={Account};AccountKey={Key};BlobEndpoint={BlobEndpoint};TableEndpoint={TableEndpoint};";

    public void Dispose() => _process?.Dispose();
}
