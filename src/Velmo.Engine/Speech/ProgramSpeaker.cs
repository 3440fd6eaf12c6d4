using System.ComponentModel;
using System.Diagnostics;

namespace Velmo.Engine.Speech;

/// <summary>
/// Speaks through a speech program of the platform, started directly (never through a shell) with the text as
/// data: one argument of its own or its standard input. Saying a new text ends the program still speaking the
/// last one. The programs are started on a worker, one text at a time. A program that cannot be started is
/// logged once and the speaker falls silent.
/// </summary>
public sealed class ProgramSpeaker : ISpeaker, IDisposable
{
    private readonly SpeechProgram _program;
    private readonly object _gate = new();
    private Process? _speaking;
    private string? _next;
    private bool _working;
    private volatile bool _broken;

    public ProgramSpeaker(SpeechProgram program) => _program = program;

    /// <summary>The start-up details of one saying of <paramref name="text"/>: what would be run, with what.</summary>
    public ProcessStartInfo StartInfo(string text)
    {
        var info = Quiet(_program.TextOnStdin);
        foreach (var option in _program.Options) info.ArgumentList.Add(option);
        if (!_program.TextOnStdin) info.ArgumentList.Add(text);
        return info;
    }

    private ProcessStartInfo Quiet(bool stdin) =>
        new(_program.Path)
        {
            UseShellExecute = false,
            RedirectStandardInput = stdin,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };

    /// <summary>Hands the text to the worker and returns at once: starting programs never holds up a frame.</summary>
    public void Say(string text)
    {
        if (_broken || text.Length == 0) return;
        lock (_gate)
        {
            // Only the newest text is worth saying: one the player has moved past is dropped unsaid.
            _next = text;
            if (_working) return;
            _working = true;
        }
        Task.Run(SpeakQueued);
    }

    /// <summary>Says the newest text until none is waiting, each cutting off the one before.</summary>
    private void SpeakQueued()
    {
        while (true)
        {
            string text;
            lock (_gate)
            {
                if (_next is null || _broken)
                {
                    _working = false;
                    return;
                }
                text = _next;
                _next = null;
            }
            SayNow(text);
        }
    }

    private void SayNow(string text)
    {
        StopSpeaking();
        try
        {
            if (_program.CancelOptions is { } cancel)
            {
                var silence = Quiet(false);
                foreach (var option in cancel) silence.ArgumentList.Add(option);
                using var silencer = Drain(Process.Start(silence)!);
                silencer.WaitForExit(1000);
            }
            var process = Drain(Process.Start(StartInfo(text))!);
            if (_program.TextOnStdin)
            {
                process.StandardInput.Write(text);
                process.StandardInput.Close();
            }
            _speaking = process;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            _broken = true;
            Log.Error("speech: " + _program.Path + " could not be started: " + e.Message);
        }
    }

    /// <summary>Reads what the program writes, so that a full pipe never holds it up.</summary>
    private static Process Drain(Process process)
    {
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private void StopSpeaking()
    {
        var last = _speaking;
        _speaking = null;
        if (last is null) return;
        try
        {
            if (!last.HasExited) last.Kill();
        }
        catch (InvalidOperationException) { }
        last.Dispose();
    }

    public void Dispose()
    {
        lock (_gate) _broken = true;
        StopSpeaking();
    }
}
