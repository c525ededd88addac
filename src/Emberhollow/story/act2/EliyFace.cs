using Emberhollow.Field;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>The heroine's face picture, set on her head as the stories close and open her eyes.</summary>
internal static class EliyFace
{
    public const string EyesClosed = "Illust/mapping_heroinFace_eyeClose";
    public const string Normal = "Illust/mapping_heroinFace_normal";

    public static void Set(SceneObject? avatar, string picture) => MagicRings.SetTexture(avatar?.FindDescendant("head"), picture);
}
