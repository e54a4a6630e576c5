/*
 * Checks the lock that keeps one profile of a data folder to a single holder at a time. TryAcquire
 * gives a result and, on success, an object that holds the lock until it is disposed.
 */
using PelloBricks.Platform.Storage;

namespace PelloBricks.Platform.Tests.Storage;

public sealed class ProfileLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_profile_is_in_use_until_released_and_other_profiles_stay_free()
    {
        Assert.Equal(LockResult.Acquired, ProfileLock.TryAcquire(folder.Path, "default", out var first, out _));
        using (first)
        {
            // Held by this same process, and still reported as in use, with no lock object handed
            // out.
            Assert.Equal(LockResult.InUse, ProfileLock.TryAcquire(folder.Path, "default", out var second, out _));
            Assert.Null(second);
            Assert.Equal(LockResult.Acquired, ProfileLock.TryAcquire(folder.Path, "other", out var other, out _));
            other!.Dispose();
            // The preference file itself stays free for the store to read and replace.
            File.WriteAllText(folder.File("prefs-default.json"), "{}");
        }
        Assert.Equal(LockResult.Acquired, ProfileLock.TryAcquire(folder.Path, "default", out var again, out _));
        again!.Dispose();
        // The path can still be read after the lock has been released.
        Assert.Equal("prefs-default.lock", Path.GetFileName(again.FilePath));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_unusable_not_in_use()
    {
        // A plain file stands where the folder should be, so no lock file can be created under it.
        // The result must differ from InUse, since waiting for another holder would not help.
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "");

        Assert.Equal(LockResult.Unusable, ProfileLock.TryAcquire(blocked, "default", out var none, out var detail));
        Assert.Null(none);
        Assert.NotEmpty(detail);
    }
}
