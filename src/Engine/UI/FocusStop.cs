namespace TankDuel.Engine.UI;

/// <summary>
/// A place the keyboard and pad focus can rest that is no control of its own: a strip that a finger
/// drags, say. It draws nothing and takes no pointer; the object under it does (<see cref="Area"/>),
/// and keys that act on the place read the focus (left and right turning the strip's pages). A
/// press on it taps its centre, as a finger there would.
/// </summary>
public sealed class FocusStop : Selectable
{
    /// <summary>The object that takes the pointer over the stop: its being topmost at the stop's centre makes the stop reachable.</summary>
    public Scenes.GameObject? Area { get; set; }
}
