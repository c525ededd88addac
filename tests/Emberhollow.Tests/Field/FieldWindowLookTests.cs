using Emberhollow.Platform.UI;

namespace Emberhollow.Tests.Field;

/// <summary>How the field's windows look at 1280×720, measured on their rectangles and pictures.</summary>
public class FieldWindowLookTests
{
    [Theory]
    [InlineData(false, 1, "Illust/heroin_normal_new")]   // the picture set the talk window uses too
    [InlineData(true, 1, "Illust/heroin14_normal_new")]  // her second form
    [InlineData(false, 0, "Illust/heroin_normal")]
    [InlineData(true, 0, "Illust/heroin14_normal")]
    public void The_character_button_shows_her_face_in_her_form(bool grownUp, int illustMode, string picture)
    {
        var host = FieldHosts.Forest(s =>
        {
            s.switchList[83] = grownUp;
            s.Settings.SetInt("illustMode", illustMode);
        });
        var button = host.World.Find("button_cInfo")!;
        var face = button.FindChild("face")!;
        var image = face.GetBehaviour<Image>()!;

        Assert.Equal(picture, image.Sprite?.Path);
        Assert.Equal(1f, image.Color.A);
        Assert.NotNull(button.GetBehaviour<RectMask>());
        Assert.DoesNotContain(button.SelfAndDescendants(), o => o.GetBehaviour<Label>() is { Text.Length: > 0 });
        // The portrait covers the whole button; the mask keeps it inside.
        var b = button.RectTransform!.ScreenRect;
        var f = face.RectTransform!.ScreenRect;
        Assert.True(f.X <= b.X && f.Y <= b.Y && f.Max.X >= b.Max.X && f.Max.Y >= b.Max.Y, $"{f} does not cover {b}");
        Assert.Equal(b.Width, b.Height, 0.5f);
        host.AssertNoErrors();
    }
}
