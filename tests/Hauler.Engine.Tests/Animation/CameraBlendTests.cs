/*
 * Checks how the camera brain picks a live virtual camera and moves the real camera to it. Each
 * test builds a Rig, changes priorities, enabled flags or a CameraSwitch, runs frames of Step
 * seconds, and compares position, rotation and field of view. The frame that first sees a new live
 * camera starts the blend at zero progress, so a blend of 2 s is halfway after 1.25 s: one frame
 * to start and four to advance.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Animation;

public sealed class CameraBlendTests
{
    /// <summary>
    /// A quarter second is exact in binary, so the summed frame times carry no rounding and some
    /// checks can use plain equality.
    /// </summary>
    const float Step = 0.25f;

    /// <summary>The real camera with a 2 s brain, and two virtual cameras: A live at the origin, B east and turned.</summary>
    sealed class Rig
    {
        public Rig(AnimationWorld w)
        {
            // Starts far from both virtual cameras, so a brain that failed to move it would be
            // noticed.
            Brain = w.Create("MainCamera", position: new Vector3(100, 0, 0)).AddComponent<CameraBrain>();
            Brain.BlendSeconds = 2f;
            // The Lens list is made by its property initialiser, before this body runs, and
            // collects the field of view values that the brain sends out.
            Brain.FieldOfViewSink = Lens.Add;
            A = w.Create("From").AddComponent<VirtualCamera>();
            A.Priority = 10;
            A.FieldOfView = 40;
            B = w.Create("To", position: new Vector3(10, 0, 0)).AddComponent<VirtualCamera>();
            B.GameObject.Rotation = Expect.AboutY(90);
            B.Priority = 5;
            B.FieldOfView = 60;
        }

        public CameraBrain Brain { get; }

        public VirtualCamera A { get; }

        public VirtualCamera B { get; }

        public List<float> Lens { get; } = [];

        public GameObject Camera => Brain.GameObject;
    }

    [Fact]
    public void The_first_frame_cuts_to_the_live_camera()
    {
        using var w = new AnimationWorld();
        var rig = new Rig(w);

        w.World.Frame(Step);

        Assert.Same(rig.A, rig.Brain.LiveCamera);
        // The camera jumps from x = 100 to A in a single frame, although BlendSeconds is 2.
        Assert.Equal(Vector3.Zero, rig.Camera.Position);
        Assert.Equal(40f, rig.Brain.FieldOfView);
        Assert.Equal([40f], rig.Lens);
        Assert.False(rig.Brain.IsBlending);
    }

    [Fact]
    public void A_higher_priority_blends_over_with_half_the_way_at_half_the_time()
    {
        using var w = new AnimationWorld();
        var rig = new Rig(w);
        w.World.Frame(Step);

        rig.B.Priority = 20;
        w.World.Frame(Step);
        Assert.Same(rig.B, rig.Brain.LiveCamera);
        // B is live already, but this frame only starts the blend, so the pose is still that of A.
        Assert.Equal(Vector3.Zero, rig.Camera.Position);

        w.Run(1f, Step);
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(0.5f, rig.Brain.BlendProgress);
        Expect.Near(new Vector3(5, 0, 0), rig.Camera.Position);
        Expect.Near(Expect.AboutY(45), rig.Camera.Rotation);
        Assert.Equal(50f, rig.Brain.FieldOfView, 3);

        w.Run(1f, Step);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), rig.Camera.Position);
        Expect.Near(Expect.AboutY(90), rig.Camera.Rotation);
        Assert.Equal(60f, rig.Brain.FieldOfView);
        Assert.Equal(60f, rig.Lens[^1]);

        // Once the blend is over the camera follows B directly, and a move shows in the same
        // frame.
        rig.B.GameObject.Position = new Vector3(10, 2, 0);
        w.World.Frame(Step);
        Assert.Equal(new Vector3(10, 2, 0), rig.Camera.Position);
    }

    [Fact]
    public void Showing_a_switch_blends_to_its_camera_and_hiding_it_blends_back()
    {
        using var w = new AnimationWorld();
        var rig = new Rig(w);
        var camBlend = w.Create("camBlend");
        // Hidden before the switch is added, so B keeps its priority of 5 until the object is
        // shown.
        camBlend.SetActive(false);
        camBlend.AddComponent<CameraSwitch>().Camera = rig.B;
        w.World.Frame(Step);

        camBlend.SetActive(true);
        // The switch raises the priority as soon as its object is shown, before any frame; hiding
        // it puts back the earlier value, 5.
        Assert.Equal(100, rig.B.Priority);
        w.Run(1.25f, Step);
        Expect.Near(new Vector3(5, 0, 0), rig.Camera.Position);
        Assert.Equal(50f, rig.Brain.FieldOfView, 3);
        w.Run(1f, Step);
        Assert.Equal(new Vector3(10, 0, 0), rig.Camera.Position);

        camBlend.SetActive(false);
        Assert.Equal(5, rig.B.Priority);
        w.Run(1.25f, Step);
        Assert.Same(rig.A, rig.Brain.LiveCamera);
        Expect.Near(new Vector3(5, 0, 0), rig.Camera.Position);
    }

    [Fact]
    public void A_blend_cut_short_starts_the_next_from_where_the_camera_is()
    {
        using var w = new AnimationWorld();
        var rig = new Rig(w);
        w.World.Frame(Step);
        rig.B.Priority = 20;
        w.Run(1.25f, Step);

        // The camera is now at x = 5 with a field of view of 50. Half of the way from there to A
        // gives 2.5 and 45; a blend starting from B's own pose would give 5 and 50.
        rig.B.Priority = 5;
        w.Run(1.25f, Step);

        Expect.Near(new Vector3(2.5f, 0, 0), rig.Camera.Position);
        Assert.Equal(45f, rig.Brain.FieldOfView, 3);
    }

    [Fact]
    public void With_no_live_camera_the_brain_leaves_the_pose_to_others_and_later_blends_from_it()
    {
        using var w = new AnimationWorld();
        var rig = new Rig(w);
        rig.A.Enabled = false;
        rig.B.Enabled = false;
        rig.Brain.FieldOfView = 70;
        var chase = rig.Camera.AddComponent<Chase>();
        chase.Place = new Vector3(20, 0, 0);
        w.Run(0.5f, Step);
        Assert.Equal(new Vector3(20, 0, 0), rig.Camera.Position);
        // With no live camera the brain does not call the field of view sink either.
        Assert.Empty(rig.Lens);

        rig.A.Enabled = true;
        w.Run(1.25f, Step);

        // Halfway from the chase pose at x = 20 to A at zero, with the field of view halfway from
        // 70 to 40. Chase still writes x = 20 in each LateUpdate, so the brain must place the
        // camera after that hook or its blend would be overwritten.
        Expect.Near(new Vector3(10, 0, 0), rig.Camera.Position);
        Assert.Equal(55f, rig.Brain.FieldOfView, 3);
    }

    [Fact]
    public void Of_equal_priorities_the_camera_enabled_last_is_live()
    {
        using var w = new AnimationWorld();
        var rig = new Rig(w);
        rig.B.Priority = 10;
        // Turning A off and on makes it the one enabled last. Live is read without running a
        // frame, so the choice must already be up to date.
        rig.A.Enabled = false;
        rig.A.Enabled = true;

        Assert.Same(rig.A, w.World.GetSystem<CameraBlending>().Live);
    }

    [Fact]
    public void A_switch_left_without_a_camera_is_reported_and_one_given_while_shown_takes_over()
    {
        using var w = new AnimationWorld();
        var rig = new Rig(w);
        var camBlend = w.Create("camBlend");
        var cameraSwitch = camBlend.AddComponent<CameraSwitch>();
        w.World.Frame(Step);
        Assert.Single(w.Log.Warnings, m => m.Contains("'camBlend'"));

        // The object is already shown, so assigning a camera takes effect at once. Assigning
        // another first gives B its 5 back, then raises A.
        cameraSwitch.Camera = rig.B;
        Assert.Equal(100, rig.B.Priority);

        cameraSwitch.Camera = rig.A;
        Assert.Equal(5, rig.B.Priority);
        Assert.Equal(100, rig.A.Priority);
    }

    /// <summary>Stands in for a chase camera that places the camera in its late hook.</summary>
    sealed class Chase : Behaviour
    {
        public Vector3 Place;

        protected internal override void LateUpdate() => GameObject.Position = Place;
    }
}
