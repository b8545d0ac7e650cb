namespace TankDuel.Network;

/// <summary>
/// What one side of a match dropped instead of acting on: packets that did not read, were too
/// large or came when that message was not expected, and controls that were not the guest's to give.
/// </summary>
public sealed class DropCounts
{
    public int Malformed { get; private set; }
    public int Oversized { get; private set; }
    public int Unexpected { get; private set; }
    public int IgnoredInputs { get; private set; }

    /// <summary>Everything dropped.</summary>
    public int Total => Malformed + Oversized + Unexpected + IgnoredInputs;

    public void CountMalformed() => Malformed++;
    public void CountOversized() => Oversized++;
    public void CountUnexpected() => Unexpected++;
    public void CountIgnoredInput() => IgnoredInputs++;

    public override string ToString() =>
        $"{Malformed} malformed, {Oversized} oversized, {Unexpected} unexpected packets, {IgnoredInputs} ignored inputs";
}
