using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Runs a small program to its end and returns what it printed: null when it cannot start, does not end in time
/// (it is then killed) or ends with another code than 0. The output is read once the program has ended, so it
/// must fit in a pipe (64 KB on Linux), as the one line of a system query does.
/// <para>On Linux the program is started through the C library's spawn call, with its output on a pipe. The
/// runtime's process class would do the same, but it, its pipe streams and their helpers stay loaded for as long
/// as the game runs, for a query made once at start. Elsewhere the process class runs it.</para>
/// </summary>
public static unsafe class CommandOutput
{
    private const int O_CLOEXEC = 0x80000;
    private const int WNOHANG = 1;
    private const int SIGKILL = 9;
    private const int EINTR = 4;
    private const int STDOUT = 1;
    // The C library's file-action record is 80 bytes on x64 Linux; this leaves room for any other layout.
    private const int FILE_ACTIONS_BYTES = 512;

    /// <param name="program">A program name looked up on the path, or a path.</param>
    /// <param name="arguments">Passed as they stand, each as one argument; never through a shell.</param>
    public static string? Read(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(program);
        ArgumentNullException.ThrowIfNull(arguments);
        return OperatingSystem.IsLinux() ? ReadSpawned(program, arguments, timeout) : ReadWithProcess(program, arguments, timeout);
    }

    private static string? ReadSpawned(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var ends = stackalloc int[2];
        if (pipe2(ends, O_CLOEXEC) != 0) return null;
        using var output = new SafeFileHandle(ends[0], ownsHandle: true);
        var strings = new List<IntPtr>();
        var actions = stackalloc byte[FILE_ACTIONS_BYTES];
        int pid;
        try
        {
            if (posix_spawn_file_actions_init(actions) != 0) return null;
            try
            {
                // The write end becomes the child's output; the copy made there is not closed on exec.
                if (posix_spawn_file_actions_adddup2(actions, ends[1], STDOUT) != 0) return null;
                var argv = NullTerminated(strings, [program, .. arguments]);
                var environment = Environment.GetEnvironmentVariables();
                var pairs = new List<string>(environment.Count);
                foreach (System.Collections.DictionaryEntry entry in environment) pairs.Add(entry.Key + "=" + entry.Value);
                var envp = NullTerminated(strings, pairs);
                fixed (IntPtr* argvPointer = argv)
                fixed (IntPtr* envpPointer = envp)
                {
                    if (posix_spawnp(&pid, argv[0], actions, null, argvPointer, envpPointer) != 0) return null;
                }
            }
            finally
            {
                posix_spawn_file_actions_destroy(actions);
            }
        }
        finally
        {
            close(ends[1]);
            foreach (var s in strings) Marshal.FreeCoTaskMem(s);
        }

        if (!WaitForExit(pid, timeout, out var status)) return null;
        // Ended by itself (no signal) with code 0.
        if ((status & 0x7f) != 0 || ((status >> 8) & 0xff) != 0) return null;
        using var stream = new FileStream(output, FileAccess.Read, 1);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>Waits for the child to end and collects it; one still running at the deadline is killed and collected.</summary>
    private static bool WaitForExit(int pid, TimeSpan timeout, out int status)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        int code;
        while (true)
        {
            var ended = waitpid(pid, &code, WNOHANG);
            if (ended == pid)
            {
                status = code;
                return true;
            }
            if (ended < 0 && Marshal.GetLastPInvokeError() != EINTR)
            {
                status = 0;
                return false;
            }
            if (Environment.TickCount64 >= deadline) break;
            Thread.Sleep(5);
        }
        kill(pid, SIGKILL);
        while (waitpid(pid, &code, 0) < 0 && Marshal.GetLastPInvokeError() == EINTR)
        {
        }
        status = code;
        return false;
    }

    private static IntPtr[] NullTerminated(List<IntPtr> owned, IReadOnlyList<string> texts)
    {
        var pointers = new IntPtr[texts.Count + 1];
        for (var i = 0; i < texts.Count; i++)
        {
            pointers[i] = Marshal.StringToCoTaskMemUTF8(texts[i]);
            owned.Add(pointers[i]);
        }
        return pointers;
    }

    private static string? ReadWithProcess(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false, CreateNoWindow = true };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                try { process.Kill(); } catch (InvalidOperationException) { /* already gone */ }
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int pipe2(int* ends, int flags);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_init(byte* actions);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_adddup2(byte* actions, int fd, int newFd);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_destroy(byte* actions);

    [DllImport("libc")]
    private static extern int posix_spawnp(int* pid, IntPtr file, byte* actions, void* attributes, IntPtr* argv, IntPtr* envp);

    [DllImport("libc", SetLastError = true)]
    private static extern int waitpid(int pid, int* status, int options);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    [DllImport("libc")]
    private static extern int close(int fd);
}
