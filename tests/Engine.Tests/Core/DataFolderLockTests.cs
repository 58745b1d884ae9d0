/*
 * Exercises the data folder lock against real temporary folders, through its outcomes Acquired,
 * HeldByAnother and Unavailable. xUnit builds a new instance for each test, so no lock file
 * carries over between them.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("swordroad-lock-").FullName;
    /// <summary>
    /// A failed delete with an IOException is swallowed, so cleanup cannot fail a test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_lets_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(_dir, out var first, out _));
        Assert.True(first!.IsHeld);

        // Both attempts come from this same process, so the lock must also exclude a second holder
        // within one process.
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryAcquire(_dir, out var second, out string? why));
        Assert.Null(second);
        Assert.Contains("held by another running game", why);

        first.Dispose();
        Assert.False(first.IsHeld);
        Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(_dir, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_lock_file_left_behind_by_a_game_that_ended_does_not_block()
    {
        File.WriteAllText(Path.Combine(_dir, DataFolderLock.FileName), "4242\n");
        Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(_dir, out var held, out _));
        held!.Dispose();
        // Read after release: the file outlives the lock, and the new process id has replaced
        // "4242" rather than following it.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(_dir, DataFolderLock.FileName)));
    }

    [Fact]
    public void A_folder_in_the_lock_files_place_is_no_conflict_but_a_reason()
    {
        // A directory of that name makes opening the file fail without any holder.
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName));
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryAcquire(_dir, out var held, out string? why));
        Assert.Null(held);
        Assert.Contains("cannot open the lock file", why);
    }
}
