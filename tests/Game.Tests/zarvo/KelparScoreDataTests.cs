/*
 * Pins the exact JSON of a score record under default serializer options, including member names
 * and their order.
 */
using System.Text.Json;
using zarvo;

namespace Zarvo.Game.Tests.zarvo;

public sealed class KelparScoreDataTests
{
    [Fact]
    public void The_score_record_is_sent_under_its_member_names() =>
        Assert.Equal("""{"tickets":3,"bestDistance":1234,"topSpeed":57}""", JsonSerializer.Serialize(new KelparScoreData(3, 1234, 57)));
}
