using Azure.Data.Tables;
using Solitaire.Tests.Cloud;

namespace Solitaire.Tests.Rates;

/// <summary>
/// Ratings written to the storage emulator, which checks every signature, and read back with the independent
/// table client: one entity per device and app version, replaced by five stars and merged by feedback.
/// </summary>
[Collection(AzuriteCollection.Name)]
public sealed class RateEmulatorTests : PopupTest
{
    private readonly TableClient _rates;

    public RateEmulatorTests(Azurite azurite)
    {
        _rates = new TableServiceClient(azurite.ConnectionString).GetTableClient("VelloranAppRate");
        _rates.CreateIfNotExists();
        // a device of its own, so that runs and tests never share an entity
        Platform.DeviceUniqueIdentifier = "device-" + Guid.NewGuid().ToString("N");
        UseTable(azurite.TableEndpoint);
    }

    /// <summary>the entity once it shows <paramref name="stars"/>, stepping frames meanwhile (bounded).</summary>
    private TableEntity EntityWith(int stars)
    {
        for (var i = 0; i < 2000; i++)
        {
            var found = _rates.GetEntityIfExists<TableEntity>("solitaire_1.0", Platform.DeviceUniqueIdentifier);
            if (found.HasValue && found.Value!.GetInt32("Star") == stars) return found.Value;
            SpinWait.SpinUntil(() => false, 10);
            Step();
        }

        throw new Xunit.Sdk.XunitException($"no entity with {stars} stars for {Platform.DeviceUniqueIdentifier}");
    }

    [Fact]
    public void Three_stars_with_reasons_and_then_five_stars_end_as_one_entity_of_the_last_rating()
    {
        var first = ShowRate();
        Rate(first, 3);
        var form = Feedback();
        Tap(Reason(form, 0));
        Tap(Reason(form, 2));
        Tap(form._SubmitButton!);

        var merged = EntityWith(3);
        Assert.Equal(("0,2", "LinuxPlayer"), (merged.GetString("Reason"), merged.GetString("Platform")));

        Rate(ShowRate(), 5);

        var replaced = EntityWith(5);
        Assert.Equal(("", "LinuxPlayer"), (replaced.GetString("Reason"), replaced.GetString("Platform")));
        Assert.Single(_rates.Query<TableEntity>(e => e.RowKey == Platform.DeviceUniqueIdentifier));
    }
}
