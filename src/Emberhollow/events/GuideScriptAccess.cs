using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>The guide script of a game state with its full type, for the code above the game state.</summary>
public static class GuideScriptAccess
{
    extension(DataSet state)
    {
        public WorldEvent? GuideScript => state.GetBehaviour<WorldEvent>();
    }
}
