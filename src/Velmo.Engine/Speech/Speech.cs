namespace Velmo.Engine.Speech;

/// <summary>
/// The voice the game reads itself aloud with: found once per world on the search path (see
/// <see cref="SpeechProgram"/>), none where the platform has no speech program. Kept in the world's items, so that
/// a test puts a recording speaker in place for its own world.
/// </summary>
public static class Speech
{
    private sealed class State
    {
        public ISpeaker? speaker;
        public bool looked;
    }

    /// <summary>The speaker, or null when this computer has no voice.</summary>
    public static ISpeaker? Speaker
    {
        get
        {
            var state = WorldItems.InFlow.Get<State>();
            if (!state.looked)
            {
                state.looked = true;
                if (SpeechProgram.Find(Environment.GetEnvironmentVariable("PATH")) is { } program)
                {
                    Log.Info("speech: " + program.Path);
                    state.speaker = new ProgramSpeaker(program);
                }
                else Log.Info("speech: no speech program found");
            }
            return state.speaker;
        }
        set
        {
            var state = WorldItems.InFlow.Get<State>();
            state.looked = true;
            state.speaker = value;
        }
    }
}
