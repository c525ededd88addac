using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Field;

// Small behaviours that field scenes put on their scenery: sizes, pushable obstacles, clip speeds and the
// looks of map tiles. None keeps state beyond its object.

/// <summary>Holds its object at its first scale times <see cref="ratio"/>; changing the ratio rescales it.</summary>
public class SizeUp : Behaviour
{
    public float ratio = 2f;
    public Vector3 iniScale;

    protected override void OnStart() => iniScale = Transform.LocalScale;

    protected override void OnLateUpdate() => Transform.LocalScale = iniScale * ratio;
}

/// <summary>The same as <see cref="SizeUp"/> but starting at ratio 0, for objects that grow from nothing.</summary>
public sealed class ObjScaling : SizeUp
{
    public ObjScaling() => ratio = 0f;
}

/// <summary>Lets the heroine push and be pushed while she touches it: her body stops being kinematic.</summary>
public sealed class Obstacle : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => SetKinematic(other, false);

    protected override void OnTriggerExit(Collider other) => SetKinematic(other, true);

    private static void SetKinematic(Collider other, bool on)
    {
        if (other.Object.Name == PlayCenter.AvatarName && other.Object.GetBehaviour<Rigidbody>() is { } body) body.IsKinematic = on;
    }
}

/// <summary>A marker the scenes keep on flat pictures; it does nothing by itself.</summary>
public sealed class BillBoard : Behaviour;

/// <summary>Sets its sphere trigger's radius 0.2 s after the start, once the object's own set-up is done.</summary>
public sealed class ColliderScaler : Behaviour
{
    public float size;

    protected override void OnStart() => CallLater(nameof(SetScale), 0.2f);

    [Message]
    public void SetScale()
    {
        if (GetBehaviour<SphereCollider>() is { } sphere) sphere.Radius = size;
    }
}

/// <summary>Gives clips of its clip player their own speeds: each entry is a clip name, ":" and a speed.</summary>
public sealed class SetAnimationSpeed : Behaviour
{
    public string[] animationAndSpeed = Array.Empty<string>();

    protected override void OnStart()
    {
        if (GetBehaviour<ClipPlayer>() is not { } player) return;
        foreach (string entry in animationAndSpeed)
        {
            int cut = entry.LastIndexOf(':');
            if (cut <= 0) continue;
            if (float.TryParse(entry[(cut + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float speed))
                player.SetSpeed(entry[..cut], speed);
        }
    }
}

/// <summary>Plays a starting clip once, on its clip player or else its animator; scripts switch it off first.</summary>
public sealed class SetIniAnimation : Behaviour
{
    public string animationClipName = "";
    public bool setting;

    protected override void OnLateUpdate()
    {
        if (setting) return;
        setting = true;
        if (GetBehaviour<ClipPlayer>() is { } clips) clips.Play(animationClipName);
        else GetBehaviour<Animator>()?.Play(animationClipName);
    }
}

/// <summary>The store of decorations that map tiles draw from.</summary>
public sealed class MapCenter : Behaviour
{
    public const string ObjectName = "MapCenter";

    public List<string> decoObjList = new();

    /// <summary>A random decoration template 39 times in 100; none otherwise (or when the list is empty).</summary>
    public string? GetDecoObj()
    {
        int r = Random.Range(0, 100);
        if (r < 1 || r > 39 || decoObjList.Count == 0) return null;
        return decoObjList[Random.Range(0, decoObjList.Count)];
    }
}

/// <summary>A grass floor tile: one of seven grass pictures.</summary>
public sealed class Setting_tile_floor_grass : Behaviour
{
    protected override void OnCreate() =>
        MapTiles.SetTexture(this, "Map/tex_grass_floor_" + Random.Range(1, 8).ToString(CultureInfo.InvariantCulture));
}

/// <summary>A map tile sunk to a random height; wall tiles take the grass shade of their height and may carry a decoration.</summary>
public sealed class Setting_tile_soild_wall_height : Behaviour
{
    public const float DecorationLift = 0.75f;

    public bool floor;

    protected override void OnStart()
    {
        if (floor)
        {
            Transform.Position += new Vector3(0, 0.05f * Random.Range(-9, -5), 0);
            return;
        }
        int a = Random.Range(-6, 0);
        MapTiles.SetTexture(this, "Map/tex_grass_" + WallShade(a).ToString(CultureInfo.InvariantCulture));
        Transform.Position += new Vector3(0, 0.1f * a, 0);
        if (FindBehaviour<MapCenter>(MapCenter.ObjectName)?.GetDecoObj() is not { } deco) return;
        var turn = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2 * Random.Range(0, 4), MathF.PI * 1.5f, 0);
        Instantiate(deco, Transform.Position + new Vector3(0, DecorationLift, 0), turn);
    }

    /// <summary>The deeper the wall sits, the darker its grass: 4 at -6, 3 at -5 and -4, 2 at -3, 1 above.</summary>
    public static int WallShade(int a) => a switch
    {
        <= -6 => 4,
        <= -4 => 3,
        -3 => 2,
        _ => 1,
    };
}

/// <summary>Shades the walls around a light by distance: near walls bright, far walls dark.</summary>
public sealed class Setting_TileLight : Behaviour
{
    public List<SceneObject> wallList = new();
    public List<float> distList = new();
    public float dist1;
    public float dist2;
    public float dist3;

    protected override void OnStart()
    {
        if (distList.Count == 0) return;
        distList.Sort();
        int n = distList.Count;
        dist1 = distList[n / 6];
        dist2 = distList[n / 4];
        dist3 = distList[n / 4 * 3];
        foreach (var wall in wallList)
        {
            if (wall.IsNull() || wall.GetBehaviour<MeshRenderer>() is not { } renderer) continue;
            float d = Vector3.Distance(wall.Transform.Position, Transform.Position);
            MapTiles.SetTexture(renderer, Resources, "MapTexture/" + Shade(d, dist1, dist2, dist3));
        }
    }

    public static string Shade(float d, float dist1, float dist2, float dist3) =>
        d < dist1 ? "grass_1" : d < dist2 ? "grass_2" : d > dist3 ? "grass_4" : "grass_3";
}

internal static class MapTiles
{
    public static void SetTexture(Behaviour tile, string path)
    {
        if (tile.GetBehaviour<MeshRenderer>() is { } renderer) SetTexture(renderer, tile.Resources, path);
    }

    /// <summary>Gives the renderer its own material with the picture; a missing picture leaves the tile as it is.</summary>
    public static void SetTexture(MeshRenderer renderer, ResourceStore resources, string path)
    {
        if (!resources.HasSprite(path)) return;
        renderer.OwnMaterial().Texture = resources.LoadSprite(path);
    }
}
