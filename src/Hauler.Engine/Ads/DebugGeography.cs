namespace Hauler.Engine.Ads;

/// <summary>A region the consent service pretends the device is in, for testing the form.</summary>
public enum DebugGeography
{
    Disabled,

    /// <summary>A region where consent is required.</summary>
    Eea,

    /// <summary>A region where it is not.</summary>
    NotEea,
}
