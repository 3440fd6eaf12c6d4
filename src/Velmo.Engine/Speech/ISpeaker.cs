namespace Velmo.Engine.Speech;

/// <summary>Says a text aloud. A new text cuts off the one still being said, so the voice follows the player.</summary>
public interface ISpeaker
{
    void Say(string text);
}
