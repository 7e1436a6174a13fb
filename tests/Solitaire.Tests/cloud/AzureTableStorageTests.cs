/*
 * Checks how the table storage client turns calls into signed HTTP requests, and when it declines
 * to send them. The constructor writes a configuration, the client takes its account and key from
 * it, and Table() then points the client at a loopback server, so the configuration has to exist
 * before the first Get. The main theory runs named rows through Run, recomputes the signature with
 * ExpectedSignature and compares the built request with what the server received. The remaining
 * tests cover the signing helpers, the derived endpoint, refusals and the log.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.Net;
using Velloran.Azure;

namespace Solitaire.Tests.Cloud;

/// <summary>
/// The table client's requests as built and as received by a loopback server. Signatures are checked against the
/// documented string to sign, written out literally here; that the storage service accepts them is shown by the
/// emulator tests.
/// </summary>
public sealed class AzureTableStorageTests : CloudTest
{
    private readonly LoopbackServer _server = new();

    /// <summary>
    /// The blob address has no storage cloud in its host, so the derived table endpoint falls back
    /// to core.windows.net over https, which the configuration test below expects.
    /// </summary>
    public AzureTableStorageTests() => Configure("http://127.0.0.1:1/{0}");

    protected override void Cleanup() => _server.Dispose();

    /// <summary>
    /// Replaces the configured endpoint before handing the client out; without that, requests would
    /// leave for the public table host instead of the loopback server.
    /// </summary>
    private AzureTableStorage Table()
    {
        var table = AzureTableStorage.Get();
        table.TableEndpoint = _server.Url("/devstoreaccount1");
        return table;
    }

    /// <summary>
    /// The blank second line is the Content-MD5 slot of the Shared Key format for tables. The key
    /// is Base64 text and is decoded to bytes first; keying the HMAC with its characters would give
    /// a different signature.
    /// </summary>
    private static string ExpectedSignature(string method, string date, string resource) =>
        Convert.ToBase64String(HMACSHA256.HashData(Convert.FromBase64String(Azurite.Key), Encoding.UTF8.GetBytes($"{method}\n\napplication/json\n{date}\n{resource}")));

    /// <summary>
    /// Addresses are compared character by character, so the rows also pin details such as the
    /// space in "Star, Reason" for the filter overload and its absence for the row-key overload. A
    /// caller's filter goes into the address as given, already escaped, while row keys are turned
    /// into an or-chain by the client.
    /// </summary>
    public static TheoryData<string, string, string, string?, string?> Operations => new()
    {
        // operation, method, address after the endpoint, body, extra header
        { "CreateTable", "POST", "/Tables", "{\"TableName\":\"Rates\"}", null },
        { "DeleteTable", "DELETE", "/Tables('Rates')", null, null },
        { "QueryTop", "GET", "/Rates()?$top=5", null, null },
        { "QueryFilter", "GET", "/Rates()?$filter=Star%20eq%205&$select=Star, Reason&$top=3", null, null },
        { "QueryFilterNoSelect", "GET", "/Rates()?$filter=Star%20eq%205&$top=3", null, null },
        { "QueryRowKeys", "GET", "/Rates()?$filter=(RowKey%20eq%20'a')%20or%20(RowKey%20eq%20'b')%20or%20(RowKey%20eq%20'c')&$select=Star,Reason&$top=2", null, null },
        { "GetEntity", "GET", "/Rates(PartitionKey='p',RowKey='r')", null, null },
        { "GetEntitySelect", "GET", "/Rates(PartitionKey='p',RowKey='r')?$select=Star,Reason", null, null },
        { "Replace", "PUT", "/Rates(PartitionKey='p',RowKey='r')", "{\"Star\":5}", null },
        { "Merge", "POST", "/Rates(PartitionKey='p',RowKey='r')", "{\"Star\":5}", "X-HTTP-Method: MERGE" },
        { "DeleteEntity", "DELETE", "/Rates(PartitionKey='p',RowKey='r')", null, "If-Match: *" },
    };

    /// <summary>
    /// The arguments here must match the address and body of the row with the same name. A string
    /// as second argument selects the filter overload and a string array the row-key overload.
    /// </summary>
    private static WebRequest? Run(AzureTableStorage t, string operation) => operation switch
    {
        "CreateTable" => t.CreateTable("Rates"),
        "DeleteTable" => t.DeleteTable("Rates"),
        "QueryTop" => t.QueryEntities("Rates", 5),
        "QueryFilter" => t.QueryEntities("Rates", "Star%20eq%205", ["Star", "Reason"], 3),
        "QueryFilterNoSelect" => t.QueryEntities("Rates", "Star%20eq%205", null, 3),
        "QueryRowKeys" => t.QueryEntities("Rates", new[] { "a", "b", "c" }, ["Star", "Reason"], 2),
        "GetEntity" => t.GetEntity("Rates", "p", "r", null),
        "GetEntitySelect" => t.GetEntity("Rates", "p", "r", ["Star", "Reason"]),
        "Replace" => t.InsertOrReplaceEntity("Rates", "p", "r", "{\"Star\":5}"),
        "Merge" => t.InsertOrMergeEntity("Rates", "p", "r", "{\"Star\":5}"),
        "DeleteEntity" => t.DeleteEntity("Rates", "p", "r"),
        _ => throw new ArgumentOutOfRangeException(nameof(operation)),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_operation_sends_its_method_address_body_and_a_signature_over_the_path_without_the_query(
        string operation, string method, string address, string? body, string? header)
    {
        var request = Run(Table(), operation)!;
        // The request travels on the thread pool, so the checks on the server's side below would
        // race with it if they ran before the answer.
        WaitForAnswer(request);

        Assert.Equal(method, request.Method);
        Assert.Equal(_server.Url("/devstoreaccount1") + address, request.Url);
        Assert.Equal(body ?? "", Encoding.UTF8.GetString(request.Body!));
        if (header != null)
        {
            // Cuts at the first colon and skips the space after it: "If-Match: *" becomes the name
            // "If-Match" and the value "*".
            var (name, value) = (header[..header.IndexOf(':')], header[(header.IndexOf(':') + 2)..]);
            Assert.Equal(value, request.GetHeader(name));
        }

        var pathOnly = address.Contains('?') ? address[..address.IndexOf('?')] : address;
        // The account stands twice: once as the prefix the format demands and once as the first
        // path segment of an emulator-style address. "/Rates()?$top=5" is therefore signed as
        // "/devstoreaccount1/devstoreaccount1/Rates()".
        var resource = "/devstoreaccount1/devstoreaccount1" + pathOnly;
        // The clock is not fixed in this test, so the date is taken from the request and the
        // signature recomputed over it.
        var date = request.GetHeader("x-ms-date")!;
        Assert.Equal("SharedKey devstoreaccount1:" + ExpectedSignature(method, date, resource), request.GetHeader("Authorization"));

        var received = Assert.Single(_server.Requests);
        Assert.Equal(method, received.Method);
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal("2015-12-11", received.Headers["x-ms-version"]);
        Assert.Equal("application/json;odata=nometadata", received.Headers["Accept"]);
        Assert.Equal(date, received.Headers["x-ms-date"]);
    }

    [Fact]
    public void The_date_is_read_once_so_header_and_signed_line_agree_across_a_change_of_second()
    {
        // The assignment yields the advanced time, so the first reading is 08:49:37 and a second
        // would be 08:49:38. A client that read the clock separately for the header and for the
        // signature would fail one of the two checks below.
        var now = new DateTime(1994, 11, 6, 8, 49, 36, DateTimeKind.Utc);
        // every reading of the clock is a second later than the one before
        Calendar.SetSource(() => now = now.AddSeconds(1));

        var request = Table().CreateWebRequest(_server.Url("/devstoreaccount1/Rates()"), "GET", null, null);

        Assert.Equal("Sun, 06 Nov 1994 08:49:37 GMT", request.GetHeader("x-ms-date"));
        Assert.Equal("SharedKey devstoreaccount1:" + ExpectedSignature("GET", "Sun, 06 Nov 1994 08:49:37 GMT", "/devstoreaccount1/devstoreaccount1/Rates()"),
            request.GetHeader("Authorization"));
        Assert.Empty(request.Body!);
        Assert.Equal("application/json", request.GetHeader("Content-Type"));
    }

    /// <summary>
    /// When the account is in the host, it is added once in front of the path. In the third row the
    /// path itself begins with the account, so the result carries it twice.
    /// </summary>
    [Theory]
    [InlineData("https://acct.table.core.windows.net/Tables", "acct", "/acct/Tables")]
    [InlineData("https://acct.table.core.windows.net/T(PartitionKey='p',RowKey='r')?$select=a", "acct", "/acct/T(PartitionKey='p',RowKey='r')")]
    [InlineData("http://127.0.0.1:10002/devstoreaccount1/T()?$top=1", "devstoreaccount1", "/devstoreaccount1/devstoreaccount1/T()")]
    public void The_canonicalized_resource_is_the_account_and_the_path_without_host_or_query(string address, string account, string expected) =>
        Assert.Equal(expected, AzureTableStorage.GetCanonicalizedResource(address, account));

    [Fact]
    public void Sign_is_the_base64_hmac_sha256_of_the_text_under_the_decoded_key()
    {
        // HMAC-SHA256 test case 2 of RFC 4231: key "Jefe"
        var signature = AzureTableStorage.Sign(Convert.ToBase64String("Jefe"u8.ToArray()), "what do ya want for nothing?");

        // Sign returns Base64, which is turned into lower-case hex to compare with the digest as
        // it is published.
        Assert.Equal("5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843", Convert.ToHexStringLower(Convert.FromBase64String(signature)));
    }

    /// <summary>
    /// A host of the form account.blob.suffix keeps its suffix with "blob" swapped for "table",
    /// whatever the letter case, and the path and query are dropped. Hosts without that form fall
    /// back to core.windows.net, and the result is https even for an http blob address.
    /// </summary>
    [Theory]
    [InlineData("acct", "https://acct.blob.core.windows.net/{0}", "https://acct.table.core.windows.net")]
    [InlineData("acct", "https://ACCT.blob.core.chinacloudapi.cn/{0}?sv=1", "https://acct.table.core.chinacloudapi.cn")]
    [InlineData("devstoreaccount1", "http://127.0.0.1:10000/devstoreaccount1/{0}", "https://devstoreaccount1.table.core.windows.net")]
    [InlineData("acct", "https://cdn.example/{0}", "https://acct.table.core.windows.net")]
    [InlineData("acct", "", "https://acct.table.core.windows.net")]
    public void The_table_endpoint_follows_the_cloud_of_the_blob_address(string account, string blobAddress, string expected) =>
        Assert.Equal(expected, AzureTableStorage.DefaultEndpoint(account, blobAddress));

    [Fact]
    public void The_service_takes_account_key_and_endpoint_from_the_configuration()
    {
        // Calls Get directly, because Table() would overwrite the endpoint under test.
        var table = AzureTableStorage.Get();

        Assert.Equal(("devstoreaccount1", Azurite.Key, "https://devstoreaccount1.table.core.windows.net"), (table.StorageAccount, table.StorageKey, table.TableEndpoint));
    }

    /// <summary>
    /// Plain http is not refused as such: the loopback address passes in the other tests, while
    /// http to the named host here is turned down.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        // key, endpoint, the reason logged
        { "", "", "no storage key" },
        { "not base64!", "", "the storage key is not valid Base64" },
        { Azurite.Key, "http://storage.example/devstoreaccount1", "the table address is not https" },
        { Azurite.Key, "not an address", "the table address is not valid" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_request_that_cannot_be_signed_safely_is_not_sent_and_its_callback_hears_nothing_in_a_later_frame(string key, string endpoint, string reason)
    {
        var table = Table();
        table.StorageKey = key;
        // Rows without an endpoint of their own keep the loopback address, so the key is what
        // stops the request.
        if (endpoint != "") table.TableEndpoint = endpoint;
        var guid = Guid.NewGuid();
        var heard = new List<(string, Guid)>();

        var first = table.InsertOrReplaceEntity("Rates", "p", "r", "{}", (b, g) => heard.Add((b.Text, g)), guid);
        var second = table.InsertOrMergeEntity("Rates", "p", "r", "{}");
        // The callback must not run inside the call itself; it comes with the frames stepped next,
        // carrying an empty text and the caller's guid.
        Assert.Empty(heard);
        Step(2);

        Assert.Null(first);
        Assert.Null(second);
        Assert.Equal([("", guid)], heard);
        // Two requests were refused, yet the reason is logged a single time.
        Assert.Equal(["cloud table requests are not sent: " + reason], LinesWith("cloud table requests"));
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void QueryEntities_by_row_keys_needs_at_least_one_key() =>
        Assert.Throws<ArgumentException>(() => Table().QueryEntities("Rates", Array.Empty<string>(), null, 1));

    [Fact]
    public void Table_requests_never_put_the_key_or_the_signature_into_the_log()
    {
        var table = Table();
        var request = table.InsertOrReplaceEntity("Rates", "p", "r", "{}")!;
        WaitForAnswer(request);
        Step(2);
        // A refused request follows the answered one, so the lines written on both routes are
        // searched.
        table.StorageKey = "not base64!";
        table.DeleteEntity("Rates", "p", "r");

        var signature = request.GetHeader("Authorization")!["SharedKey devstoreaccount1:".Length..];
        Assert.DoesNotContain(Log.RecentLines(), l => l.Contains(Azurite.Key, StringComparison.Ordinal) || l.Contains("[secret]", StringComparison.Ordinal) || l.Contains(signature, StringComparison.Ordinal));
    }
}
