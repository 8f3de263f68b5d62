/*
 * Checks that one data directory serves one open store at a time, and that the guard is a real
 * operating system lock on prefs.lock. The first test uses two stores in one process; the second
 * sets the flock command against the store, once with each side holding the lock. It needs flock
 * on the PATH.
 */
using System.Diagnostics;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

public sealed class PreferenceStoreLockTests : IDisposable
{
    private readonly TemporaryDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Fact]
    public void A_second_store_on_the_same_directory_is_refused_until_the_first_is_disposed()
    {
        var first = PreferenceStore.Open(directory.Path);
        first.SetInt("Coins", 10);
        // Stands for a write the first store has in progress; the refused store must not clean it up.
        File.WriteAllText(directory.File("prefs.json.tmp"), "{");

        var error = Assert.Throws<PreferenceStoreLockedException>(() => PreferenceStore.Open(directory.Path));

        Assert.Equal($"The data directory \"{directory.Path}\" is in use by another Hauler process.", error.Message);
        Assert.Equal(directory.Path, error.DataDirectory);
        Assert.True(File.Exists(directory.File("prefs.json.tmp")));
        // The refusal leaves the first store able to write, and the 11 read later proves it.
        first.SetInt("Coins", 11);
        first.Dispose();

        using var second = PreferenceStore.Open(directory.Path);
        Assert.Equal(11, second.GetInt("Coins"));
    }

    [Fact]
    public void The_lock_is_an_operating_system_lock_seen_by_other_processes()
    {
        var lockFile = directory.File("prefs.lock");

        using (PreferenceStore.Open(directory.Path))
        {
            // 1 is the conflict code passed to flock, which means the lock was already taken.
            Assert.Equal(1, RunFlock(lockFile, "true").WaitForExit());
        }

        using var holder = RunFlock(lockFile, "echo held; exec cat");
        // Waiting for this line guarantees that flock holds the lock before the store tries for
        // it; cat then keeps it until its input closes.
        Assert.Equal("held", holder.Process.StandardOutput.ReadLine());
        Assert.Throws<PreferenceStoreLockedException>(() => PreferenceStore.Open(directory.Path));

        Assert.Equal(0, holder.WaitForExit());
        using var store = PreferenceStore.Open(directory.Path);
    }

    // flock(1) tries the same lock the store takes, from a process that is not .NET.
    private static FlockProcess RunFlock(string lockFile, string command)
    {
        var start = new ProcessStartInfo("flock")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--nonblock", "--conflict-exit-code", "1", lockFile, "--command", command })
        {
            start.ArgumentList.Add(argument);
        }

        return new FlockProcess(Process.Start(start)!);
    }

    private sealed class FlockProcess(Process process) : IDisposable
    {
        public Process Process => process;

        public int WaitForExit()
        {
            // End of input makes cat exit, which releases the lock; without it the wait would not
            // end.
            process.StandardInput.Close();
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            // Still running here means a failed assertion skipped WaitForExit.
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }
    }
}
