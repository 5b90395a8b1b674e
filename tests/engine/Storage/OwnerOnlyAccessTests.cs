using System.Security.AccessControl;
using System.Security.Principal;
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

/// <summary>
/// A secret's file on Windows: written through the owner-only writer, its access list holds
/// the user alone with full control and nothing inherited from the folder, also when a looser
/// file stood there before. Windows' security calls exist on Windows only, so elsewhere this
/// is skipped (Linux's 0600 is tested with the file modes).
/// </summary>
public sealed class OwnerOnlyAccessTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-acl-").FullName;

    [SkippableFact]
    public void The_secret_file_is_for_the_user_alone_and_inherits_nothing_from_its_folder()
    {
        Skip.IfNot(OperatingSystem.IsWindows(), "access lists are Windows' own");
#pragma warning disable CA1416 // Skipped above on every other system.
        string path = Path.Combine(_dir, "player.secret");
        File.WriteAllText(path, "looser");
        AtomicFile.WriteOwnerOnly(path, "{}"u8);

        using WindowsIdentity me = WindowsIdentity.GetCurrent();
        FileSecurity security = new FileInfo(path).GetAccessControl();
        Assert.True(security.AreAccessRulesProtected);
        AuthorizationRule rule = Assert.Single(security.GetAccessRules(includeExplicit: true, includeInherited: true, typeof(SecurityIdentifier)).Cast<AuthorizationRule>());
        var allowed = Assert.IsType<FileSystemAccessRule>(rule);
        Assert.Equal((me.User, FileSystemRights.FullControl, AccessControlType.Allow, false),
            ((SecurityIdentifier?)allowed.IdentityReference, allowed.FileSystemRights, allowed.AccessControlType, allowed.IsInherited));
        Assert.Equal("{}", File.ReadAllText(path));
#pragma warning restore CA1416
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
