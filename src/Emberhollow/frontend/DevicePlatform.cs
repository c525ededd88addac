using System.Runtime.CompilerServices;
using Emberhollow.Platform;

namespace Emberhollow.Frontend;

/// <summary>What the edition panel asks of the device: installed apps and runtime permissions.</summary>
public interface IDevicePlatform
{
    /// <summary>True when the package has a launch entry on the device.</summary>
    bool IsAppInstalled(string packageId);
    bool IsPermissionGranted(string permission);
    /// <summary>Asks for several permissions in one request; the answer is not awaited.</summary>
    void RequestPermissions(IReadOnlyList<string> permissions);
}

/// <summary>
/// A desktop has no store apps and no runtime permissions: nothing counts as installed, every
/// permission counts as granted, and requests are only kept in a list.
/// </summary>
public sealed class DesktopDevice : IDevicePlatform
{
    public HashSet<string> InstalledApps { get; } = new(StringComparer.Ordinal);
    public HashSet<string> DeniedPermissions { get; } = new(StringComparer.Ordinal);
    public List<IReadOnlyList<string>> Requests { get; } = new();

    public bool IsAppInstalled(string packageId) => packageId.Length > 0 && InstalledApps.Contains(packageId);
    public bool IsPermissionGranted(string permission) => !DeniedPermissions.Contains(permission);
    public void RequestPermissions(IReadOnlyList<string> permissions) => Requests.Add(permissions.ToArray());
}

/// <summary>The device of a running game (one per world).</summary>
public static class DevicePlatforms
{
    private static readonly ConditionalWeakTable<World, IDevicePlatform> Devices = new();

    public static IDevicePlatform Of(World world) => Devices.GetValue(world, _ => new DesktopDevice());

    public static void Use(World world, IDevicePlatform device) => Devices.AddOrUpdate(world, device);
}
