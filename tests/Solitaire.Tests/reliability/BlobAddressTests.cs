/*
 * Sets an address template through Configure and checks the Url of what GetBlob returns. An
 * accepted template gives the address with the blob name in place of {0}; a refused one gives an
 * empty Url and a log line.
 */
using Solitaire.Tests.Cloud;
using Velloran.Azure;

namespace Solitaire.Tests.Reliability;

/// <summary>blob downloads go to https addresses only; plain http only to this machine (the storage emulator).</summary>
public sealed class BlobAddressTests : CloudTest
{
    /// <summary>
    /// The last case is a private network address: being local to a network is not enough, only
    /// loopback may use plain http.
    /// </summary>
    [Theory]
    [InlineData("http://blob.example/{0}")]
    [InlineData("ftp://blob.example/{0}")]
    [InlineData("file:///etc/{0}")]
    [InlineData("http://10.0.0.1/{0}")]
    public void A_blob_address_that_is_not_https_is_never_asked_and_is_logged_once(string template)
    {
        Configure(template);

        var first = AzureBlobStorage.Get().GetBlob("tessaline/a.json", 0);
        var second = AzureBlobStorage.Get().GetBlob("tessaline/b.json", 0);

        Assert.Equal(("", ""), (first.Url, second.Url));
        // Two different blobs were asked for, yet a single line is expected, so the refusal is not
        // logged per blob.
        Assert.Single(Engine.Logging.Log.RecentLines(), l => l.Contains("blob address refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://acct.blob.example/{0}", "https://acct.blob.example/tessaline/a.json")]
    [InlineData("http://127.0.0.1:10000/devstoreaccount1/{0}", "http://127.0.0.1:10000/devstoreaccount1/tessaline/a.json")]
    [InlineData("http://localhost:10000/{0}", "http://localhost:10000/tessaline/a.json")]
    public void An_https_or_loopback_blob_address_is_used(string template, string url)
    {
        Configure(template);

        Assert.Equal(url, AzureBlobStorage.Get().GetBlob("tessaline/a.json", 0).Url);
    }
}
