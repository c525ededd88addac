using System.Text.RegularExpressions;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Rendering;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Assets;

/// <summary>
/// Every character template has the parts and motions the code and the data name: the avatar's named parts and
/// states, the fighters' battle states, the bird's own motions, and every part a motion moves.
/// </summary>
public class CharacterTemplateTests
{
    private static readonly ResourceStore Resources = new(ResourceStore.LocateRoot());

    private static readonly string[] Avatars = ["Play/fieldPlayer", "Play/fieldPlayer2"];

    /// <summary>Parts the code finds on the avatar by name, with the behaviour it takes from each.</summary>
    private static readonly (string Part, Type? Needs)[] AvatarParts =
    [
        ("Bip001", null), ("head", typeof(MeshRenderer)), ("hair", typeof(MeshRenderer)), ("hat", typeof(MeshRenderer)),
        ("body", typeof(MeshRenderer)), ("robe", typeof(MeshRenderer)), ("skirt", typeof(MeshRenderer)), ("stick", typeof(MeshRenderer)),
        ("headPoint", null), ("birdPoint", null), ("mainCamera", typeof(Camera)), ("shadow", typeof(Projector)),
        ("lightShadow", typeof(Projector)), ("lightCircle", typeof(ParticleEffect)), ("lightSpirit", typeof(ParticleEffect)), ("smog", typeof(ParticleEffect)),
    ];

    /// <summary>States the code plays on the avatar (the field, the home, the title, training, the guide script and events).</summary>
    private static readonly string[] AvatarStates =
    [
        "idle", "idle_2", "idle_3", "idle_4", "idle_5", "idle_battle", "walk", "run", "run_2", "run_3", "riding", "run_riding",
        "attackJump", "attackAir", "meditation", "swim", "fight", "punch", "pushUp", "read", "magic_1", "sitSleep", "warpBegin",
        "anim_eventPart_2_1_1", "sleep", "clothReady", "afterWarp", "cooking", "sitting_1",
    ];

    private static readonly string[] FighterStates = ["idle", "run", "attack", "dashAttack", "magic", "lose"];

    private static HeadlessHost Host() => new(GameDataTests.AssetRoot(), setup: GameSetup.Configure);

    public static TheoryData<string> Characters()
    {
        var data = new TheoryData<string>();
        foreach (var path in CharacterTemplates.Paths(Resources)) data.Add(path);
        return data;
    }

    [Fact]
    public void The_catalogue_holds_the_avatars_the_birds_and_the_forest_folk()
    {
        var all = CharacterTemplates.Paths(Resources);
        foreach (var path in Avatars.Concat(["Play/Warrior/warrior_2", "Play/Etc/bigBlackBird", "Play/Etc/owlGranny", "Play/Etc/woodcutter",
                     "Play/Warrior/warrior_4", "Play/Warrior/warrior_5", "Play/Warrior/warrior_6", "Play/Warrior/warrior_8", "Play/Monster/shroom", "Play/Monster/puff"]))
            Assert.Contains(path, all);
        Assert.DoesNotContain("Play/Etc/signPost", all);
    }

    /// <summary>Each character is made without errors, every part its motions move is there, and its faces' pictures exist.</summary>
    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_part_a_motion_moves_is_there(string path)
    {
        var host = Host();
        var figure = host.World.Instantiate(path) ?? throw new InvalidOperationException(path + " was not made");
        var controller = figure.GetBehaviour<Animator>()?.Controller;
        Assert.NotNull(controller);
        var missing = controller!.States.SelectMany(s => s.Clip.Curves).Select(c => c.Path).Distinct()
            .Where(p => p.Length > 0 && figure.FindChild(p) == null && !Optional(path, p)).ToList();
        Assert.True(missing.Count == 0, $"{path} lacks {string.Join(", ", missing)}");
        foreach (var blink in figure.GetBehavioursInChildren<FaceBlink>(true))
        {
            Assert.NotNull(blink.Open);
            Assert.NotNull(blink.Closed);
            Assert.Equal(blink.Open, blink.GetBehaviour<MeshRenderer>()?.Material.Texture);
        }
        host.AssertNoErrors();
    }

    // Beasts share one set of motions; one without a tail or hind legs simply has none to move.
    private static bool Optional(string path, string part) =>
        !Avatars.Contains(path) && Regex.IsMatch(part, @"^body/(tail|leg_[0-3]|head)$");

    [Theory]
    [InlineData("Play/fieldPlayer")]
    [InlineData("Play/fieldPlayer2")]
    public void The_avatar_has_every_part_and_state_the_code_names(string path)
    {
        var host = Host();
        var avatar = host.World.Instantiate(path)!;
        foreach (var (part, needs) in AvatarParts)
        {
            var found = avatar.FindDescendant(part);
            Assert.True(found != null, $"{path} has no \"{part}\"");
            if (needs != null) Assert.True(found!.GetBehaviour(needs) != null, $"{path}: \"{part}\" has no {needs.Name}");
        }
        // Her face is a picture on the head, swapped by training and sleep.
        Assert.Equal("Illust/mapping_heroinFace_normal", avatar.FindDescendant("head")!.GetBehaviour<MeshRenderer>()!.Material.Texture?.Path);
        Assert.True(Resources.HasSprite("Illust/mapping_heroinFace_eyeClose"));
        var animator = avatar.GetBehaviour<Animator>()!;
        foreach (var state in AvatarStates.Concat(DataNamedAvatarStates()))
            Assert.True(animator.HasState(state), $"{path} has no state \"{state}\"");
        host.AssertNoErrors();
    }

    /// <summary>Animations the event table plays on her ("animation>NAME").</summary>
    private static IEnumerable<string> DataNamedAvatarStates() =>
        Regex.Matches(Resources.LoadText("XML/fieldEventList.xml") ?? "", @"animation>([A-Za-z0-9_]+)").Select(m => m.Groups[1].Value).Distinct();

    public static TheoryData<string> Fighters()
    {
        var data = new TheoryData<string>();
        foreach (var path in CharacterTemplates.Paths(Resources).Where(p => p.StartsWith("Play/Warrior/", StringComparison.Ordinal) || p.StartsWith("Play/Monster/", StringComparison.Ordinal)))
            data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fighters))]
    public void Fighters_have_the_battle_states(string path)
    {
        var host = Host();
        var fighter = host.World.Instantiate(path)!;
        foreach (var state in FighterStates)
            Assert.True(ActorAnimation.Has(fighter, state), $"{path} has no \"{state}\"");
        host.AssertNoErrors();
    }

    /// <summary>The bird's motions the home and the stories play, on the small and the great bird alike.</summary>
    [Theory]
    [InlineData("Play/Warrior/warrior_2")]
    [InlineData("Play/Etc/bigBlackBird")]
    public void The_birds_have_their_own_motions(string path)
    {
        var host = Host();
        var bird = host.World.Instantiate(path)!;
        foreach (var state in new[] { "idle", "lose", "transport", "idle_standing" })
            Assert.True(ActorAnimation.Has(bird, state), $"{path} has no \"{state}\"");
        Assert.NotNull(bird.FindDescendant("head"));
        host.AssertNoErrors();
    }

    /// <summary>Runa rides on Snowball's back: her hips above the fox's back, not standing inside its body.</summary>
    [Fact]
    public void Runa_sits_on_the_back_of_the_fox_she_rides()
    {
        var host = Host();
        var rider = host.World.Instantiate("Play/Etc/ridingRuna")!;
        host.Step();
        var torso = rider.FindChild("body/torso")!.Transform;
        float back = torso.Position.Y + torso.LossyScale.Y / 2f;
        var hips = rider.FindChild("runa/body/hips")!.Transform.Position.Y;
        Assert.True(hips >= back - 0.02f && hips <= back + 0.1f, $"her hips at {hips}, the fox's back at {back}");
        host.AssertNoErrors();
    }

    /// <summary>The gallery scene shows every character template, each quiet (no camera of its own draws).</summary>
    [Fact]
    public void The_gallery_shows_every_character_template()
    {
        var host = Host();
        host.LoadScene("LookGallery").Step(3);
        var gallery = host.World.Find("LookGallery")!.GetBehaviour<LookGallery>()!;
        Assert.Equal(CharacterTemplates.Paths(Resources).Count, gallery.figures.Count);
        Assert.Single(host.World.FindBehaviours<Camera>(), c => c.IsActiveAndEnabled);
        host.AssertNoErrors();
    }
}
