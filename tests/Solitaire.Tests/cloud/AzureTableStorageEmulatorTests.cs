using System.Text.Json;
using Azure;
using Azure.Data.Tables;
using Engine.Net;
using Velloran.Azure;
using Velloran.Helpers;

namespace Solitaire.Tests.Cloud;

/// <summary>
/// The table client against the storage emulator, which verifies every Shared Key signature; what the game wrote is
/// read back with the independent table client.
/// </summary>
[Collection(AzuriteCollection.Name)]
public sealed class AzureTableStorageEmulatorTests : CloudTest
{
    private readonly TableServiceClient _service;
    private readonly string _endpoint;

    public AzureTableStorageEmulatorTests(Azurite azurite)
    {
        _service = new TableServiceClient(azurite.ConnectionString);
        _endpoint = azurite.TableEndpoint;
        Configure(azurite.BlobEndpoint + "/{0}");
    }

    private AzureTableStorage Table()
    {
        var table = AzureTableStorage.Get();
        table.TableEndpoint = _endpoint;
        return table;
    }

    private static string NewTableName() => "t" + Guid.NewGuid().ToString("N");

    private TableClient NewTable()
    {
        var client = _service.GetTableClient(NewTableName());
        client.Create();
        return client;
    }

    private static WebRequestOperation Answer(WebRequest? request)
    {
        Assert.NotNull(request);
        WaitForAnswer(request);
        return request.Operation!;
    }

    private static string[] RowKeys(WebRequestOperation op) =>
        [.. JsonDocument.Parse(op.Text).RootElement.GetProperty("value").EnumerateArray().Select(e => e.GetProperty("RowKey").GetString()!)];

    [Fact]
    public void CreateTable_makes_the_table_and_its_callback_gets_the_answer_with_the_guid()
    {
        var guid = Guid.NewGuid();
        var name = NewTableName();
        (string Body, Guid Guid)? heard = null;
        var created = Answer(Table().CreateTable(name, (body, g) => heard = (body.Text, g), guid));
        StepUntil(() => heard != null, "the create callback");

        var wrong = Table();
        wrong.StorageKey = Convert.ToBase64String(new byte[64]);
        var refused = Answer(wrong.CreateTable(NewTableName()));

        Assert.Equal(201, created.StatusCode);
        Assert.Single(_service.Query(t => t.Name == name));
        Assert.Equal(403, refused.StatusCode);
        Assert.Equal((created.Text, guid), heard);
    }

    [Fact]
    public void The_emulators_path_style_address_is_a_setting_of_the_data_folders_settings_file()
    {
        File.WriteAllText(Path.Combine(Platform.PersistentDataPath, ConfigOverrides.FileName),
            "{\"StorageTableAddress\":\"" + _endpoint + "\"}");
        Engine.Core.ProcessState.ResetAll();
        Engine.Core.Host.Platform = Platform;
        var name = NewTableName();

        var table = AzureTableStorage.Get();
        var created = Answer(table.CreateTable(name));

        Assert.Equal(_endpoint, table.TableEndpoint);
        Assert.Equal(201, created.StatusCode);
        Assert.Single(_service.Query(t => t.Name == name));
    }

    [Fact]
    public void DeleteTable_removes_the_table()
    {
        var table = NewTable();

        Assert.Equal(204, Answer(Table().DeleteTable(table.Name)).StatusCode);

        Assert.Empty(_service.Query(t => t.Name == table.Name));
    }

    [Fact]
    public void A_rating_written_with_replace_then_merge_reads_back_as_the_rating_screens_leave_it()
    {
        _service.CreateTableIfNotExists("VelloranAppRate");
        var partition = VelloranConfig.Get()!.GetAppIdAndVersion();
        var row = Platform.DeviceUniqueIdentifier + Guid.NewGuid().ToString("N");
        var rates = _service.GetTableClient("VelloranAppRate");

        Assert.Equal(204, Answer(Table().InsertOrReplaceEntity("VelloranAppRate", partition, row, "{\"Star\":3,\"Reason\":\"0,2\",\"Platform\":\"LinuxPlayer\"}")).StatusCode);
        var first = rates.GetEntity<TableEntity>(partition, row).Value;
        Assert.Equal((3, "0,2", "LinuxPlayer"), (first.GetInt32("Star"), first.GetString("Reason"), first.GetString("Platform")));

        // replace drops what the new body lacks; merge keeps it
        Answer(Table().InsertOrReplaceEntity("VelloranAppRate", partition, row, "{\"Star\":5}"));
        Assert.Null(rates.GetEntity<TableEntity>(partition, row).Value.GetString("Reason"));
        Assert.Equal(204, Answer(Table().InsertOrMergeEntity("VelloranAppRate", partition, row, "{\"Reason\":\"1\"}")).StatusCode);

        var merged = rates.GetEntity<TableEntity>(partition, row).Value;
        Assert.Equal((5, "1"), (merged.GetInt32("Star"), merged.GetString("Reason")));
        Assert.Equal("solitaire_1.0", partition);
    }

    [Fact]
    public void The_three_query_forms_and_GetEntity_return_the_asked_entities_and_properties()
    {
        var table = NewTable();
        foreach (var (row, star) in new[] { ("a", 1), ("b", 2), ("c", 3), ("d", 4) })
            table.AddEntity(new TableEntity("p", row) { ["Star"] = star, ["Reason"] = "r" + row });

        Assert.Equal(["a", "b"], RowKeys(Answer(Table().QueryEntities(table.Name, 2))));
        var filtered = Answer(Table().QueryEntities(table.Name, "Star%20ge%203", ["RowKey", "Star"], 10));
        Assert.Equal(["c", "d"], RowKeys(filtered));
        Assert.DoesNotContain("Reason", filtered.Text);
        Assert.Equal(["a", "c"], RowKeys(Answer(Table().QueryEntities(table.Name, new[] { "a", "c" }, ["RowKey", "Reason"], 10))));

        var one = JsonDocument.Parse(Answer(Table().GetEntity(table.Name, "p", "b", ["Star"])).Text).RootElement;
        Assert.Equal(2, one.GetProperty("Star").GetInt32());
        Assert.False(one.TryGetProperty("Reason", out _));
        Assert.Equal("rb", JsonDocument.Parse(Answer(Table().GetEntity(table.Name, "p", "b", null)).Text).RootElement.GetProperty("Reason").GetString());
    }

    [Fact]
    public void DeleteEntity_removes_the_entity()
    {
        var table = NewTable();
        table.AddEntity(new TableEntity("p", "gone"));

        Assert.Equal(204, Answer(Table().DeleteEntity(table.Name, "p", "gone")).StatusCode);

        var e = Assert.Throws<RequestFailedException>(() => table.GetEntity<TableEntity>("p", "gone"));
        Assert.Equal(404, e.Status);
    }

    [Fact]
    public void A_request_signed_with_another_key_is_rejected_and_writes_nothing()
    {
        var table = NewTable();
        var client = Table();
        client.StorageKey = Convert.ToBase64String(new byte[64]);

        var op = Answer(client.InsertOrReplaceEntity(table.Name, "p", "r", "{\"Star\":1}"));

        Assert.Equal(403, op.StatusCode);
        Assert.Empty(table.Query<TableEntity>());
    }
}
