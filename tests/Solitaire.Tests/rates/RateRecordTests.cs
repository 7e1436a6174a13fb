/*
 * Checks the exact JSON of a RateData and that Platform is fixed at construction: the name changes
 * to LinuxPlayer before serialising, yet Android is written.
 */
using Engine.Json;
using Solitaire.Tests.Framework;
using Velloran.Rates;

namespace Solitaire.Tests.Rates;

public sealed class RateRecordTests : FrameworkTest
{
    [Fact]
    public void The_record_is_written_with_its_fields_in_order_and_the_platform_of_the_moment_it_was_made()
    {
        Platform.PlatformName = "Android";
        var data = new RateData { Star = 3, Reason = "0,2" };
        Platform.PlatformName = "LinuxPlayer";

        Assert.Equal("{\"Star\":3,\"Reason\":\"0,2\",\"Platform\":\"Android\"}", JsonObjectSerializer.ToJson(data));
    }
}
