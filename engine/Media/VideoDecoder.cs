using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// Decodes the pictures of one video file into 8-bit RGBA frames (rows from the top down) with the system's
/// ffmpeg tools, on a background thread: ffprobe reads the picture size and frame rate, then ffmpeg writes raw
/// frames to a pipe, which this reads frame by frame into a short queue. Both tools are started with an argument
/// list, never through a shell, and sound is never decoded. With <see cref="Loop"/> the file is decoded again
/// from its start each time it ends.
/// <para>A missing tool, a file that does not open or one that gives no picture ends the decoding with
/// <see cref="Error"/> set; the owner reports it. The queue holds a few frames, so ffmpeg runs only a little ahead
/// of the pictures taken. Frames taken are handed back with <see cref="Recycle"/> and reused.</para>
/// </summary>
public sealed class VideoDecoder : IDisposable
{
    /// <summary>Frames decoded ahead of the one shown.</summary>
    public const int QUEUE_FRAMES = 3;

    /// <summary>Pictures larger than this (either side) are refused: a file is outside input.</summary>
    public const int MAX_SIDE = 4096;

    /// <summary>The rate used when the file does not say its own.</summary>
    public const double DEFAULT_FRAMES_PER_SECOND = 25;

    private readonly string m_Path;
    private readonly string m_ToolFolder;
    private readonly BlockingCollection<byte[]> m_Frames = new(QUEUE_FRAMES);
    private readonly ConcurrentBag<byte[]> m_Spare = new();
    private readonly CancellationTokenSource m_Stop = new();
    private readonly object m_ProcessLock = new();
    private readonly Thread m_Thread;
    private Process? m_Process;
    private volatile string? m_Error;
    private volatile bool m_Ended;
    private int m_Loops;

    /// <param name="path">The video file.</param>
    /// <param name="toolFolder">The folder holding ffmpeg and ffprobe; empty finds them on the search path.</param>
    /// <param name="loop">Decode the file again from its start each time it ends.</param>
    public VideoDecoder(string path, string toolFolder, bool loop)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(toolFolder);
        m_Path = path;
        m_ToolFolder = toolFolder;
        Loop = loop;
        m_Thread = new Thread(Run) { IsBackground = true, Name = "video " + System.IO.Path.GetFileName(path) };
        m_Thread.Start();
    }

    public bool Loop { get; }

    /// <summary>Picture size, known once the file was probed (0 before).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Seconds each picture stays, known once the file was probed.</summary>
    public double FrameSeconds { get; private set; } = 1 / DEFAULT_FRAMES_PER_SECOND;

    /// <summary>Why decoding ended early; none while it runs or after a clean end.</summary>
    public string? Error => m_Error;

    /// <summary>True once no more frames will come (an error, the end of a clip not looped, or <see cref="Dispose"/>).</summary>
    public bool IsEnded => m_Ended;

    /// <summary>Times the file was started again from its beginning.</summary>
    public int Loops => Volatile.Read(ref m_Loops);

    /// <summary>The next decoded frame, if one is waiting.</summary>
    public bool TryTake(out byte[] frame) => m_Frames.TryTake(out frame!);

    /// <summary>Hands a taken frame back for reuse.</summary>
    public void Recycle(byte[] frame)
    {
        if (frame.Length == Width * Height * 4) m_Spare.Add(frame);
    }

    public void Dispose()
    {
        if (m_Stop.IsCancellationRequested) return;
        m_Stop.Cancel();
        KillProcess();
        m_Thread.Join(TimeSpan.FromSeconds(2));
        m_Ended = true;
    }

    private void Run()
    {
        try
        {
            if (!Probe()) return;
            while (!m_Stop.IsCancellationRequested)
            {
                var frames = DecodeOnce();
                if (m_Error != null || m_Stop.IsCancellationRequested) return;
                if (frames == 0)
                {
                    m_Error = "it holds no picture ffmpeg can decode";
                    return;
                }
                if (!Loop) return;
                Interlocked.Increment(ref m_Loops);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or Win32Exception)
        {
            if (!m_Stop.IsCancellationRequested) m_Error ??= e.Message;
        }
        finally
        {
            m_Ended = true;
        }
    }

    /// <summary>Reads the first picture stream's size and rate.</summary>
    private bool Probe()
    {
        var output = RunToEnd("ffprobe", "-v", "error", "-select_streams", "v:0",
            "-show_entries", "stream=width,height,avg_frame_rate,r_frame_rate", "-of", "csv=p=0", m_Path);
        if (output == null) return false;
        var fields = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault()?.Split(',');
        if (fields is not { Length: >= 2 }
            || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            m_Error = "it holds no picture stream";
            return false;
        }
        if (width <= 0 || height <= 0 || width > MAX_SIDE || height > MAX_SIDE)
        {
            m_Error = $"its pictures are {width}×{height}, outside 1..{MAX_SIDE}";
            return false;
        }
        Width = width;
        Height = height;
        var rate = fields.Skip(2).Select(Rate).FirstOrDefault(r => r > 0);
        FrameSeconds = 1 / (rate > 0 ? rate : DEFAULT_FRAMES_PER_SECOND);
        return true;
    }

    // "30000/1001", "10/1" or "0/0" (unknown).
    private static double Rate(string text)
    {
        var parts = text.Split('/');
        if (parts.Length != 2
            || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var num)
            || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var den)
            || den <= 0) return 0;
        var rate = num / den;
        return double.IsFinite(rate) && rate is > 0 and <= 1000 ? rate : 0;
    }

    /// <summary>Decodes the file once from its start; the number of whole frames queued.</summary>
    private int DecodeOnce()
    {
        using var process = Start("ffmpeg", "-v", "error", "-nostdin", "-i", m_Path, "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1");
        if (process == null) return 0;
        var errors = new StderrTail(process);
        var size = Width * Height * 4;
        var stream = process.StandardOutput.BaseStream;
        var frames = 0;
        while (!m_Stop.IsCancellationRequested)
        {
            var frame = m_Spare.TryTake(out var spare) ? spare : new byte[size];
            if (!ReadFull(stream, frame))
            {
                m_Spare.Add(frame);
                break;
            }
            m_Frames.Add(frame, m_Stop.Token);
            frames++;
        }
        process.WaitForExit();
        lock (m_ProcessLock) m_Process = null;
        if (frames == 0 && !m_Stop.IsCancellationRequested) m_Error = errors.Text(process.ExitCode) ?? "it holds no picture ffmpeg can decode";
        return frames;
    }

    private static bool ReadFull(Stream stream, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    /// <summary>Runs a tool to its end and gives its output; none (with the error set) when it failed.</summary>
    private string? RunToEnd(string tool, params string[] arguments)
    {
        using var process = Start(tool, arguments);
        if (process == null) return null;
        var errors = new StderrTail(process);
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        lock (m_ProcessLock) m_Process = null;
        if (process.ExitCode == 0) return output;
        m_Error = errors.Text(process.ExitCode);
        return null;
    }

    private Process? Start(string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(m_ToolFolder.Length > 0 ? System.IO.Path.Combine(m_ToolFolder, tool) : tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        try
        {
            lock (m_ProcessLock)
            {
                if (m_Stop.IsCancellationRequested) return null;
                m_Process = Process.Start(info) ?? throw new InvalidOperationException(tool + " did not start");
                return m_Process;
            }
        }
        catch (Win32Exception)
        {
            m_Error = tool + " is not installed" + (m_ToolFolder.Length > 0 ? " in " + m_ToolFolder : "");
            return null;
        }
    }

    private void KillProcess()
    {
        lock (m_ProcessLock)
        {
            try
            {
                if (m_Process is { HasExited: false } process) process.Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is InvalidOperationException or Win32Exception)
            {
                // Already gone.
            }
        }
    }

    /// <summary>The last lines a tool wrote to its error stream, read as they come so the tool never blocks on it.</summary>
    private sealed class StderrTail
    {
        private const int KEEP = 4;
        private readonly Queue<string> m_Lines = new();

        public StderrTail(Process process)
        {
            process.ErrorDataReceived += (_, e) =>
            {
                if (string.IsNullOrWhiteSpace(e.Data)) return;
                lock (m_Lines)
                {
                    if (m_Lines.Count == KEEP) m_Lines.Dequeue();
                    m_Lines.Enqueue(e.Data.Trim());
                }
            };
            process.BeginErrorReadLine();
        }

        public string? Text(int exitCode)
        {
            lock (m_Lines)
            {
                if (m_Lines.Count == 0) return exitCode == 0 ? null : "the decoder ended with code " + exitCode.ToString(CultureInfo.InvariantCulture);
                return string.Join("; ", m_Lines);
            }
        }
    }
}
