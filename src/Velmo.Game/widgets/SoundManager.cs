using Velmo.Engine;

namespace Velmo;

/// <summary>The interface sound effects, as sound sources on the application root.</summary>
public class SoundManager : Component
{
    public AudioSource? background;

    public AudioSource? tap;

    public AudioSource? particle;

    /// <summary>"tap" or "particle"; any other name plays nothing. A source already playing starts again.</summary>
    public void play(string nom)
    {
        switch (nom)
        {
            case "tap": tap?.Play(); break;
            case "particle": particle?.Play(); break;
        }
    }
}
