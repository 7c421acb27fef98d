namespace WillowWorks.Engine.Input;

/// <summary>Something that plays instead of a person (a play-bot): it sets the coming frame's input.</summary>
public interface IInputSource
{
    /// <summary>Sets pointer and keys on <paramref name="runtime"/>'s input for the coming frame.</summary>
    void Feed(GameRuntime runtime);
}
