using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;

namespace Emberhollow.Story;

/// <summary>What the King's Road and Ghostbell Grotto episodes share: the scenes, lines of the event talk table, the heroine's face, effects stopped.</summary>
public static class RoadScenes
{
    public const string Road = "Field_capitalRoad_1";
    public const string Grotto = "Cave_kate_1";
    public const string FaceNormal = "Illust/mapping_heroinFace_normal";
    public const string FaceEyesClosed = "Illust/mapping_heroinFace_eyeClose";

    /// <summary>Line n of the event talk table ("XML/fieldEventTalk_txt_").</summary>
    public static string TalkLine(DataSet? state, int n) => state is null ? "" : TextTable.Line(state.fieldEventTalk_txt, n);

    /// <summary>The heroine's face picture; the blink is held on it so closed eyes stay closed.</summary>
    public static void SetFace(SceneObject? avatar, string picture)
    {
        if (avatar?.FindDescendant("head") is not { } head) return;
        var sprite = avatar.World.Resources.LoadSprite(picture);
        if (head.GetBehaviour<MeshRenderer>() is { } renderer) renderer.OwnMaterial().Texture = sprite;
        if (head.GetBehaviour<FaceBlink>() is { } blink)
        {
            blink.Open = sprite;
            blink.Closed = picture == FaceNormal ? avatar.World.Resources.LoadSprite(FaceEyesClosed) : sprite;
        }
    }

    /// <summary>Stops the particles of an object and of everything under it (an effect keeps its particles on children).</summary>
    public static void StopParticles(SceneObject? o)
    {
        if (o is null || o.IsNull()) return;
        foreach (var p in o.GetBehavioursInChildren<ParticleEffect>()) p.EmissionEnabled = false;
    }

    /// <summary>Turns a story switch on.</summary>
    public static void SwitchOn(DataSet? state, int n)
    {
        if (state is not null && n >= 0 && n < state.switchList.Count) state.switchList[n] = true;
    }

    /// <summary>A turn about y only.</summary>
    public static Quaternion Yaw(float degrees) => Angles.FromEuler(0f, degrees, 0f);
}
