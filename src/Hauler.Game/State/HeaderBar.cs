using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.State;

/// <summary>The menu's coin read-out. One lives per menu scene; a second while one lives removes itself.</summary>
public sealed class HeaderBar : Behaviour
{
    static readonly SharedInstance<HeaderBar> Shared = new();

    public static HeaderBar? Instance => Shared.Value;

    /// <summary>The text that shows the coin count; the daily-reward count-up writes into it.</summary>
    public Text? headerScore;

    protected override void Awake()
    {
        if (!Shared.TryRegister(this)) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => Shared.Unregister(this);
}
