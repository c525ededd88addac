using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;

namespace Emberhollow.Tests.Field;

public class FieldEntryTests
{
    [Fact]
    public void Entering_the_forest_builds_the_field_and_places_the_avatar_at_the_cottage()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host);
        Assert.Equal(host.World.Find("iniPos")!.Transform.Position, avatar.Transform.Position);
        Assert.NotNull(host.World.Find("RightUpPanel/button_pause"));
        Assert.NotNull(center.player);
        host.AssertNoErrors();
    }
}
