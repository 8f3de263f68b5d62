using Hauler.Engine.Storage;

namespace Hauler.Game.State;

/// <summary>
/// A player's choice kept in the preference store under one key, declared once in
/// <see cref="GameSettings"/> with its default and its range; every reader and writer goes through it.
/// </summary>
public abstract class Setting(string key)
{
    public string Key { get; } = key;

    /// <summary>Whether the player has ever made this choice; some readers leave things as they are until then.</summary>
    public bool IsStored(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.HasKey(Key);
    }

    /// <summary>Tells the store the range, so a damaged or hand-edited value reads as the default.</summary>
    public abstract void Limit(PreferenceStore prefs);
}

/// <summary>A choice that is on or off, stored as 1 or 0.</summary>
public sealed class OnOffSetting(string key, bool defaultValue) : Setting(key)
{
    public bool Default { get; } = defaultValue;

    public bool Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(Key, Default ? 1 : 0) != 0;
    }

    public void Write(PreferenceStore prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(Key, on ? 1 : 0);
    }

    public override void Limit(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.Limit(Key, 0, 1);
    }
}

/// <summary>A number in a range, stored as a float.</summary>
public sealed class NumberSetting : Setting
{
    public NumberSetting(string key, float defaultValue, float min, float max) : base(key)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        if (defaultValue < min || defaultValue > max) throw new ArgumentOutOfRangeException(nameof(defaultValue), $"The default of '{key}' lies outside {min}..{max}.");
        (Default, Min, Max) = (defaultValue, min, max);
    }

    public float Default { get; }

    public float Min { get; }

    public float Max { get; }

    public float Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetFloat(Key, Default);
    }

    /// <summary>Stores <paramref name="value"/>, held to the range.</summary>
    public void Write(PreferenceStore prefs, float value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetFloat(Key, Math.Clamp(value, Min, Max));
    }

    public override void Limit(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.Limit(Key, Min, Max);
    }
}

/// <summary>One of a fixed list of words, stored as text; absent or any other text reads as no choice.</summary>
public sealed class ChoiceSetting(string key, params IReadOnlyList<string> choices) : Setting(key)
{
    public IReadOnlyList<string> Choices { get; } = choices;

    /// <summary>The stored choice, exactly as listed, or null when none of them is stored.</summary>
    public string? Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetString(Key);
        return Choices.Contains(stored, StringComparer.Ordinal) ? stored : null;
    }

    public void Write(PreferenceStore prefs, string choice)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!Choices.Contains(choice, StringComparer.Ordinal)) throw new ArgumentOutOfRangeException(nameof(choice), $"'{choice}' is not a choice of '{Key}'.");
        prefs.SetString(Key, choice);
    }

    // Text has no range the store checks; an unknown word reads as no choice.
    public override void Limit(PreferenceStore prefs) => ArgumentNullException.ThrowIfNull(prefs);
}
