using System.Runtime.InteropServices;
using System.Text;

namespace Pawlope.Desktop.Text;

/// <summary>What a short program prints, run through the C library's own spawn: the runtime's process class
/// would keep its libraries, pipes and their types in the process for the whole session, for one line.</summary>
internal static unsafe class ProgramOutput
{
    /// <summary>The standard output of <paramref name="program"/>, found on PATH and given this process's
    /// environment, its error output thrown away; null when it cannot start or has not ended within
    /// <paramref name="timeoutMs"/> (it is killed then).</summary>
    public static string? Read(string program, IReadOnlyList<string> args, int timeoutMs)
    {
        int* pipe = stackalloc int[2];
        if (pipe2(pipe, O_CLOEXEC) != 0) return null;
        var strings = new List<nint>();
        byte* actions = stackalloc byte[SpawnStructSize];
        byte* attributes = stackalloc byte[SpawnStructSize];
        byte* signals = stackalloc byte[SignalSetSize];
        int pid = 0;
        bool spawned = false;
        try
        {
            nint* argv = Strings(strings, [program, .. args]);
            var environment = Environment.GetEnvironmentVariables();
            var pairs = new List<string>(environment.Count);
            foreach (System.Collections.DictionaryEntry e in environment) pairs.Add(e.Key + "=" + e.Value);
            nint* envp = Strings(strings, pairs);
            posix_spawn_file_actions_init(actions);
            posix_spawnattr_init(attributes);
            // the child's output is the pipe's far end; its error output goes nowhere, as the runtime's would be read and dropped
            posix_spawn_file_actions_adddup2(actions, pipe[1], 1);
            fixed (byte* devNull = "/dev/null\0"u8) posix_spawn_file_actions_addopen(actions, 2, devNull, O_WRONLY, 0);
            // the runtime ignores some signals and blocks others on its threads: the child starts with the defaults
            sigfillset(signals);
            posix_spawnattr_setsigdefault(attributes, signals);
            sigemptyset(signals);
            posix_spawnattr_setsigmask(attributes, signals);
            posix_spawnattr_setflags(attributes, POSIX_SPAWN_SETSIGDEF | POSIX_SPAWN_SETSIGMASK);
            spawned = posix_spawnp(&pid, (byte*)argv[0], actions, attributes, argv, envp) == 0;
            posix_spawn_file_actions_destroy(actions);
            posix_spawnattr_destroy(attributes);
        }
        finally
        {
            close(pipe[1]);
            foreach (var s in strings) Marshal.FreeCoTaskMem(s);
        }
        try
        {
            if (!spawned) return null;
            long deadline = Environment.TickCount64 + timeoutMs;
            var output = ReadToEnd(pipe[0], deadline);
            if (Ended(pid, deadline)) return output;
            kill(pid, SIGKILL);
            waitpid(pid, null, 0);
            return null;
        }
        finally
        {
            close(pipe[0]);
        }
    }

    /// <summary>A null-ended array of C strings, each also listed in <paramref name="made"/> to be freed.</summary>
    private static nint* Strings(List<nint> made, IReadOnlyList<string> texts)
    {
        var array = (nint*)Marshal.AllocCoTaskMem((texts.Count + 1) * sizeof(nint));
        made.Add((nint)array);
        for (int i = 0; i < texts.Count; i++)
        {
            array[i] = Marshal.StringToCoTaskMemUTF8(texts[i]);
            made.Add(array[i]);
        }
        array[texts.Count] = 0;
        return array;
    }

    private static string? ReadToEnd(int fd, long deadline)
    {
        var bytes = new List<byte>();
        byte* buffer = stackalloc byte[4096];
        while (true)
        {
            int left = (int)Math.Max(0, deadline - Environment.TickCount64);
            var poll = new PollFd { fd = fd, events = POLLIN };
            int ready = Poll(&poll, 1, left);
            if (ready < 0 && Errno != EINTR) return null;
            if (ready == 0) return null;
            if (ready < 0) continue;
            nint n = read(fd, buffer, 4096);
            if (n < 0 && Errno == EINTR) continue;
            if (n < 0) return null;
            if (n == 0) return Encoding.UTF8.GetString(bytes.ToArray());
            bytes.AddRange(new ReadOnlySpan<byte>(buffer, (int)n));
        }
    }

    /// <summary>Waits for the child to end, until the deadline; one the runtime reaped first has ended too.</summary>
    private static bool Ended(int pid, long deadline)
    {
        while (true)
        {
            int got = waitpid(pid, null, WNOHANG);
            if (got == pid || (got < 0 && Errno != EINTR)) return true;
            if (Environment.TickCount64 > deadline) return false;
            Thread.Sleep(1);
        }
    }

    private static int Errno => *__errno_location();

    private const int O_WRONLY = 1;
    private const int O_CLOEXEC = 0x80000;
    private const short POLLIN = 1;
    private const int EINTR = 4;
    private const int SIGKILL = 9;
    private const int WNOHANG = 1;
    private const short POSIX_SPAWN_SETSIGDEF = 0x04;
    private const short POSIX_SPAWN_SETSIGMASK = 0x08;

    // room for the C library's posix_spawn_file_actions_t and posix_spawnattr_t (80 and 336 bytes on glibc x86-64), and a sigset_t
    private const int SpawnStructSize = 512;
    private const int SignalSetSize = 128;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [DllImport("libc")]
    private static extern int pipe2(int* fds, int flags);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc")]
    private static extern nint read(int fd, byte* buffer, nint count);

    [DllImport("libc", EntryPoint = "poll")]
    private static extern int Poll(PollFd* fds, nuint count, int timeoutMs);

    [DllImport("libc")]
    private static extern int waitpid(int pid, int* status, int options);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    [DllImport("libc")]
    private static extern int* __errno_location();

    [DllImport("libc")]
    private static extern int posix_spawnp(int* pid, byte* file, byte* actions, byte* attributes, nint* argv, nint* envp);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_init(byte* actions);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_destroy(byte* actions);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_adddup2(byte* actions, int fd, int newFd);

    [DllImport("libc")]
    private static extern int posix_spawn_file_actions_addopen(byte* actions, int fd, byte* path, int flags, int mode);

    [DllImport("libc")]
    private static extern int posix_spawnattr_init(byte* attributes);

    [DllImport("libc")]
    private static extern int posix_spawnattr_destroy(byte* attributes);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setflags(byte* attributes, short flags);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setsigdefault(byte* attributes, byte* signals);

    [DllImport("libc")]
    private static extern int posix_spawnattr_setsigmask(byte* attributes, byte* signals);

    [DllImport("libc")]
    private static extern int sigfillset(byte* signals);

    [DllImport("libc")]
    private static extern int sigemptyset(byte* signals);
}
