using Azure.Storage.Blobs;
using Azure.Storage.Blobs.Models;
using Velloran.Azure;

namespace Solitaire.Tests.Cloud;

public sealed class AzureBlobStorageTests : CloudTest
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    [InlineData(1000, "bytes=1000-")]
    [InlineData(5_000_000_000, "bytes=5000000000-")]
    public void GetBlob_fills_the_address_template_and_asks_for_the_rest_only_past_a_positive_length(long length, string? range)
    {
        Configure("https://acct.blob.example/{0}?sv=1");

        var request = AzureBlobStorage.Get().GetBlob("tessaline/recommdandroid.json", length);

        Assert.Equal("https://acct.blob.example/tessaline/recommdandroid.json?sv=1", request.Url);
        Assert.Equal("GET", request.Method);
        Assert.Equal(range, request.GetHeader("Range"));
        Assert.Equal(TimeSpan.FromSeconds(60), request.Timeout);
        Assert.Equal(AzureBlobStorage.MaxBlobBytes, request.MaxResponseBytes);
        Assert.Null(request.Operation);
    }

    [Theory]
    [InlineData("https://acct.blob.example/{0}?sv=1&sig=abc%2Bdef", "https://acct.blob.example/tessaline/a.json?[query]")]
    [InlineData("http://user:pass@127.0.0.1:10000/devstoreaccount1/{0}", "http://127.0.0.1:10000/devstoreaccount1/tessaline/a.json")]
    [InlineData("{0}?sig=x", "tessaline/a.json?[query]")]
    public void Addresses_lose_their_query_and_credentials_before_they_are_logged(string template, string logged) =>
        Assert.Equal(logged, StorageAddress.ForLog(template.Replace("{0}", "tessaline/a.json")));
}

/// <summary>blob reads from the storage emulator, set up with the independent blob client.</summary>
[Collection(AzuriteCollection.Name)]
public sealed class AzureBlobStorageEmulatorTests : CloudTest
{
    private readonly BlobContainerClient _container;
    private readonly byte[] _bytes = [.. Enumerable.Range(0, 2000).Select(i => (byte)(i % 251))];

    public AzureBlobStorageEmulatorTests(Azurite azurite)
    {
        var service = new BlobServiceClient(azurite.ConnectionString);
        _container = service.GetBlobContainerClient("tessaline");
        _container.CreateIfNotExists(PublicAccessType.Blob);
        _container.GetBlobClient("range.bin").Upload(new BinaryData(_bytes), overwrite: true);
        Configure(azurite.BlobEndpoint + "/{0}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(1999)]
    public void A_blob_read_from_an_offset_returns_exactly_the_bytes_from_there_on(long length)
    {
        var request = AzureBlobStorage.Get().GetBlob("tessaline/range.bin", length);

        request.Send();
        WaitForAnswer(request);

        Assert.Equal(length > 0 ? 206 : 200, request.Operation!.StatusCode);
        Assert.Equal(_bytes[(int)length..], request.Operation.Body);
    }

    [Fact]
    public void A_missing_blob_answers_404_with_no_file_saved()
    {
        var info = new Velloran.Helpers.TaskInfo("tessaline", "nothing/here.json");

        Queue.NewTask(info);
        StepUntilIdle();

        Assert.Equal(404, info.request.Operation!.StatusCode);
        Assert.Empty(CachedFiles());
    }
}
