using System.Runtime.Versioning;
using System.Security.AccessControl;
using System.Security.Principal;

namespace Beadrush.Engine.Storage;

/// <summary>
/// A secret's file on Windows readable and writable by the signed-in user only: its access
/// list holds that user alone, with nothing inherited from the folder above (the same as
/// 0600 on Linux, where the file's mode does it).
/// </summary>
[SupportedOSPlatform("windows")]
public static class OwnerOnlyAccess
{
    /// <summary>The access list that lets <paramref name="user"/> alone near the file: full control, inheritance cut off.</summary>
    public static FileSecurity For(SecurityIdentifier user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var security = new FileSecurity();
        security.SetAccessRuleProtection(isProtected: true, preserveInheritance: false);
        security.AddAccessRule(new FileSystemAccessRule(user, FileSystemRights.FullControl, AccessControlType.Allow));
        return security;
    }

    /// <summary>Narrows the file at <paramref name="path"/> to the user this game runs as.</summary>
    public static void Apply(string path)
    {
        using WindowsIdentity me = WindowsIdentity.GetCurrent();
        new FileInfo(path).SetAccessControl(For(me.User ?? throw new UnauthorizedAccessException("the game's user has no security identifier")));
    }
}
