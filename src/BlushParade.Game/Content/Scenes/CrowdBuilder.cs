/*
 * Assembles the two crowds of a level by creating scene objects, attaching components and wiring
 * the references between them. Each crowd gets a control, a container its members hang under, a
 * kinematic trigger box in that container for picking up loose ones, and handler lists for the
 * start and for updates. The instrument crowd draws its templates from the library, while the
 * fruit crowd and the jump checks take what they need as arguments. Both controls must exist
 * before JumpChecks, which links them.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Track;

namespace BlushParade.Game.Content.Scenes;

/// <summary>Both crowds with their handlers, and the checks that make them jump.</summary>
public sealed class CrowdBuilder(ContentLibrary library)
{
    /// <summary>Far enough that a back row leaving the start of a ramp lands past the longest gap.</summary>
    public const float JumpDistance = 5.5f;

    /// <summary>
    /// The caller supplies the container, whereas FruitCrowd makes its own. Taker and members share
    /// it as parent, so the pick-up box travels with the crowd.
    /// </summary>
    public InstrumentGroupControl InstrumentCrowd(SceneObject container, Vibration vibration, SwipeSideInput swipe, AlwaysFollow follow, DragOneSide drag)
    {
        var taker = new SceneObject("Taker", container.Transform);
        var takerBox = taker.AddComponent<BoxCollider>();
        // In the container's space the box runs from 2.5 behind the origin to 0.7 ahead of it, 1.7
        // to each side, and from the ground up to 1.
        takerBox.Center = new Vector3(0f, 0.5f, -0.9f);
        takerBox.Size = new Vector3(3.4f, 1f, 3.2f);
        takerBox.IsTrigger = true;
        taker.AddComponent<RigidBody>().IsKinematic = true;
        var area = taker.AddComponent<AreaInstrumentTaker>();
        area.Vibration = vibration;

        var control = new SceneObject("Instrument Crowd").AddComponent<InstrumentGroupControl>();
        control.ParentForParticipants = container.Transform;
        // Set here and not with the vibration above, because the control did not exist yet.
        area.GroupControl = control;
        var span = taker.AddComponent<TakerSpan>();
        span.Box = takerBox;
        span.Crowd = control;

        var trails = new TrailShowHandler { DefaultSettings = new TrailParameters(TrailTemplate(), null, false, Quaternion.Identity, new Vector3(0f, 0.03f, -0.05f)) };
        var formation = new PositionSetHandler
        {
            StartPosition = Vector3.Zero,
            MaxColumnCount = 8,
            RowsOffset = -1f,
            Ease = Ease.OutQuad,
            Duration = 1.2f,
        };
        // One of every kind, so each face part can be painted even when the pick-ups are missed.
        var starting = new StartAddHandler
        {
            Templates = Array.ConvertAll(Enum.GetValues<InstrumentType>(), library.Template),
            EnterTriggerToTake = takerBox,
        };
        var forward = new ForwardMoveHandler { Speed = 3f };
        var tilt = new SideRotateHandler { SwipeSideInput = swipe, Translate = follow };
        var drain = new SizeChangeHandler();
        var jump = new JumpHandler { Vibration = vibration, DragOneSide = drag, Ease = Ease.Linear, Distance = JumpDistance };
        // The handlers made above reach the crowd through these two lists; one left out would have
        // no effect on it.
        control.StartHandlers = [trails, formation, starting];
        control.UpdateHandlers = [forward, tilt, drain, jump];
        return control;
    }

    /// <summary>
    /// Relies on TrailController bringing a TrailRenderer along when it is added, since the
    /// renderer is fetched and not added here. The trail tapers from 0.2 to 0.02 while its end
    /// fades to transparent.
    /// </summary>
    private static TrailController TrailTemplate()
    {
        var template = SceneObject.CreateTemplate("Trail");
        var trail = template.AddComponent<TrailController>();
        var renderer = template.GetComponent<TrailRenderer>()!;
        renderer.Time = 1.1f;
        renderer.StartWidth = 0.2f;
        renderer.EndWidth = 0.02f;
        renderer.EndColor = Color.White.WithAlpha(0f);
        renderer.MinVertexDistance = 0.1f;
        return trail;
    }

    public static FruitGroupControl FruitCrowd(Vibration vibration, DragOneSide drag)
    {
        var container = new SceneObject("Fruit Container");
        var control = new SceneObject("Fruit Crowd").AddComponent<FruitGroupControl>();
        control.ParentForParticipants = container.Transform;

        // Loose fruits on the lane join as the crowd reaches them; a layout without a fruit run has none.
        var taker = new SceneObject("Fruit Taker", container.Transform);
        var takerBox = taker.AddComponent<BoxCollider>();
        // Reaches from 1.5 behind the container to 0.5 ahead. The width of 1.1 equals
        // FruitLaneBuilder.LaneWidth but is written out, so a change of lane width has to be made
        // here too.
        takerBox.Center = new Vector3(0f, 0.5f, -0.5f);
        takerBox.Size = new Vector3(1.1f, 1f, 2f);
        takerBox.IsTrigger = true;
        taker.AddComponent<RigidBody>().IsKinematic = true;
        var area = taker.AddComponent<AreaFruitTaker>();
        area.Vibration = vibration;
        area.GroupControl = control;

        // Two columns 0.45 apart with rows 0.5 behind each other are the same spacings
        // FruitLaneBuilder uses to place the starting fruits, so the two should change together.
        var formation = new PositionSetHandler
        {
            StartPosition = Vector3.Zero,
            MaxColumnCount = 2,
            RowsOffset = -0.5f,
            ColumnOffset = 0.45f,
            IsAnimation = true,
            Ease = Ease.OutQuad,
            Duration = 0.5f,
        };
        // No handler adds starting members here: the layout's FruitParade holds those. The jump
        // uses the instruments' distance, so both crowds are set to cover the same gap.
        control.StartHandlers = [formation];
        control.UpdateHandlers = [new JumpHandler { Vibration = vibration, DragOneSide = drag, Ease = Ease.Linear, Distance = JumpDistance }];
        return control;
    }

    /// <summary>
    /// Both components receive both crowds, and the checks also hold the GroupsJump made just
    /// before them.
    /// </summary>
    public static void JumpChecks(InstrumentGroupControl crowd, FruitGroupControl fruits)
    {
        var jumps = new SceneObject("Groups Jump").AddComponent<GroupsJump>();
        jumps.InstrumentGroupControl = crowd;
        jumps.FruitGroupControl = fruits;
        var checks = new SceneObject("Jump Checks").AddComponent<CheckEntersToJump>();
        checks.GroupsJump = jumps;
        checks.InstrumentGroup = crowd;
        checks.FruitGroupControl = fruits;
    }
}
