namespace Hauler.Game.Content.Map.Records;

/// <summary>A ramp rises along its heading and drops off at the top; a hump rises and falls again.</summary>
public enum RampShape
{
    Ramp,
    Hump,
}
