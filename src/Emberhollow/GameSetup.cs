using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;

namespace Emberhollow;

/// <summary>Prepares a world to run the game: behaviour types and the game's services.</summary>
public static class GameSetup
{
    /// <summary>The scene the program starts in.</summary>
    public const string FirstScene = "Launch";

    public static void Configure(World world)
    {
        world.Types.Register(typeof(GameSetup).Assembly);
        RunDump.Extra = StateDump.Of;
    }
}
