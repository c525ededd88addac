/*
 * Checks that messages sent by name to the camera and to the heroine take effect on the room: one
 * ends a drag, the other sets her face back to normal unless she is training.
 */
using Emberhollow.Home;

namespace Emberhollow.Tests.Home;

public class RoomObjectTests
{
    private static string Face(RoomCenter home) => home.face?.Texture?.Path ?? "";

    [Fact]
    public void The_camera_end_notice_frees_the_drag()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        Assert.NotNull(host.World.Find("mainCamera")!.GetBehaviour<CameraMotion>());
        // Both flags are raised first, so finding both down shows the message cleared them.
        home.dragStart = home.dragging = true;
        host.World.Find("mainCamera")!.SendMessage("CameraMoveEnd");
        Assert.False(home.dragStart || home.dragging);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, "Illust/mapping_heroinFace_normal")]
    [InlineData(true, "Illust/mapping_heroinFace_eyeClose")]
    public void The_heroine_face_notice_restores_her_face_unless_she_trains(bool sporting, string expected)
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        var heroine = host.World.Find("player")!;
        Assert.NotNull(heroine.GetBehaviour<RoomPlayer>());
        // Starting from closed eyes makes both cases tell: the face must change when she is idle
        // and stay as it is when she trains.
        home.SetFace("eyeClose");
        home.sporting = sporting;
        heroine.SendMessage("SetFaceNormal");
        Assert.Equal(expected, Face(home));
        host.AssertNoErrors();
    }
}
