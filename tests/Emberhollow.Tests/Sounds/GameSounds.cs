using Emberhollow.Platform;
using Emberhollow.SoundGen.Recipes;

namespace Emberhollow.Tests.Sounds;

/// <summary>
/// Every sound the game asks for by name (buttons, scripts, spells, fighters' falls, maps and
/// endings), written out here apart from the generator's catalogue, so that a sound the game
/// plays cannot drop out of the catalogue unnoticed.
/// </summary>
internal static class GameSounds
{
    public static readonly string[] Effects =
    [
        "buttonTouch_1", "clicked_1", "clicked_2", "click_1", "pop_0", "pop_1", "pop_2", "pop_3", "put_1", "clock_1",
        "door", "candleFire", "cloth_1", "step_1", "stone_1", "stones_1", "splash_1", "rockRoaring_1", "rockRoaring_2",
        "bell_1", "warp_1", "magicCircle", "fire_1", "fire_2", "ice_1", "thunder_1", "explosion_1", "explosion_2",
        "explosion_3", "evil_1", "powerUp", "defUp", "punch_1", "sword_1", "wrShout_1", "pig_1", "dino_1", "dragon_1",
        "getSomething_1", "getSomething_2", "money", "cash_1",
    ];

    public static readonly string[] Music =
    [
        "bg_title", "bg_room", "bg_field_1", "bg_village", "bg_westwood", "bg_spring", "bg_island", "bg_capital",
        "bg_cave", "bg_castle", "bg_prison", "bg_tower", "bg_battle_1", "bg_sad", "ed4_pr",
    ];

    public static TheoryData<string, SoundKind> Played
    {
        get
        {
            var data = new TheoryData<string, SoundKind>();
            foreach (string name in Effects)
            {
                data.Add(name, SoundKind.Effect);
            }

            foreach (string name in Music)
            {
                data.Add(name, SoundKind.Music);
            }

            return data;
        }
    }

    public static TheoryData<string> CatalogueEffects => Catalogue(SoundKind.Effect);

    public static TheoryData<string> CatalogueMusic => Catalogue(SoundKind.Music);

    /// <summary>The shipped sounds, where the game's resource store looks for "Sounds/" + name.</summary>
    public static string Folder { get; } = Path.Combine(ResourceStore.LocateRoot(), "Sounds");

    public static string PathOf(string name) => Path.Combine(Folder, name + ".wav");

    private static TheoryData<string> Catalogue(SoundKind kind) =>
        new(SoundCatalogue.All.Where(r => r.Kind == kind).Select(r => r.Name));
}
