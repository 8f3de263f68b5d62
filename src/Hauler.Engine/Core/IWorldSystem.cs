namespace Hauler.Engine.Core;

/// <summary>An engine module that takes part in the frame (physics, audio, UI input). Every hook is optional.</summary>
public interface IWorldSystem
{
    /// <summary>After the behaviours' fixed-step hooks, once per fixed step.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>Before the behaviours' every-frame hooks.</summary>
    void Update() { }

    /// <summary>After the late hooks, before drawing.</summary>
    void LateUpdate() { }
}
