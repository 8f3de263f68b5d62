using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;

namespace Hauler.Game.Frontend;

/// <summary>
/// The level strip's snapping: while the player drags, the button nearest the middle marker is
/// remembered; otherwise the strip glides a fixed share of the way toward centring that button each
/// frame. The wheel, the gamepad's bumpers and moving the keyboard focus along the strip pick the
/// button to centre as well.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "The game's design names the strip's snapping behaviour so; other parts refer to it by that name.")]
public sealed class ScrollRectSnap_CS : Behaviour
{
    /// <summary>Share of the remaining way covered per second of frame time (clamped to the whole way).</summary>
    public const float GlideRate = 5f;

    /// <summary>The scrolling content that holds the buttons.</summary>
    public UiRect? panel;

    public Button[] bttn = [];

    /// <summary>A marker in the middle of the view.</summary>
    public UiRect? center;

    /// <summary>One mark per button, shown round the button chosen now.</summary>
    public List<GameObject> chosenMarks = [];

    public float[] distance = [];
    public float[] distReposition = [];
    public bool dragging;
    public int minButtonNum;

    int bttnDistance;
    int bttnLength;

    /// <summary>Horizontal spacing of the first two buttons, reference pixels.</summary>
    public int ButtonDistance => bttnDistance;

    protected override void Start()
    {
        bttnLength = bttn.Length;
        distance = new float[bttnLength];
        distReposition = new float[bttnLength];
        if (bttnLength >= 2)
            bttnDistance = (int)MathF.Abs(Anchored(1) - Anchored(0));
    }

    protected override void OnEnable() => World.GetSystem<UiSystem>().SelectionChanged += FollowFocus;

    protected override void OnDisable() => World.FindSystem<UiSystem>()?.SelectionChanged -= FollowFocus;

    protected override void Update()
    {
        for (var i = 0; i < chosenMarks.Count; i++) chosenMarks[i].SetActive(i == minButtonNum);
        if (bttnLength == 0 || center is null || panel is null) return;
        if (dragging)
        {
            var marker = center.Rect.Center.X;
            var nearest = float.MaxValue;
            for (var i = 0; i < bttnLength; i++)
            {
                distReposition[i] = marker - bttn[i].GetComponent<UiRect>()!.Rect.Center.X;
                distance[i] = MathF.Abs(distReposition[i]);
                nearest = MathF.Min(nearest, distance[i]);
            }
            for (var i = 0; i < bttnLength; i++)
                if (distance[i] == nearest) minButtonNum = i;
            return;
        }
        StepWithWheelAndBumpers();
        LerpToBttn(-Anchored(minButtonNum));
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    /// <summary>Moves the content one frame's share of the way toward <paramref name="position"/>.</summary>
    public void LerpToBttn(float position)
    {
        if (panel is null) return;
        var t = Math.Clamp(Time.DeltaTime * GlideRate, 0f, 1f);
        var at = panel.AnchoredPosition;
        panel.AnchoredPosition = at with { X = at.X + (position - at.X) * t };
    }

    void StepWithWheelAndBumpers()
    {
        var step = 0;
        if (Input.Wheel != 0 && PointerOverStrip()) step = Input.Wheel > 0 ? -1 : 1;
        if (Actions.WasPressed(InputAction.PagePrevious)) step = -1;
        if (Actions.WasPressed(InputAction.PageNext)) step = 1;
        if (step != 0) minButtonNum = Math.Clamp(minButtonNum + step, 0, bttnLength - 1);
    }

    bool PointerOverStrip() => panel?.GameObject.Parent?.GetComponent<UiRect>() is { } view && view.Rect.Contains(Input.MousePosition);

    void FollowFocus(Selectable? selected)
    {
        if (dragging || selected is null) return;
        var index = Array.IndexOf(bttn, selected);
        if (index >= 0) minButtonNum = index;
    }

    float Anchored(int index) => bttn[Math.Clamp(index, 0, bttnLength - 1)].GetComponent<UiRect>()!.AnchoredPosition.X;
}
