namespace Velmo.Engine.Speech;

/// <summary>
/// The voice of the platform the game reads itself aloud with: found once on the search path (see
/// <see cref="SpeechProgram"/>), none where the platform has no speech program. Tests put a recording speaker here.
/// </summary>
public static class Speech
{
    private static ISpeaker? _speaker;
    private static bool _looked;

    /// <summary>The speaker, or null when this computer has no voice.</summary>
    public static ISpeaker? Speaker
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                if (SpeechProgram.Find(Environment.GetEnvironmentVariable("PATH")) is { } program)
                {
                    Log.Info("speech: " + program.Path);
                    _speaker = new ProgramSpeaker(program);
                }
                else Log.Info("speech: no speech program found");
            }
            return _speaker;
        }
        set
        {
            _looked = true;
            _speaker = value;
        }
    }
}
