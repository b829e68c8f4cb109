using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Content.Scenes;
using Gravemarch.Core;
using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Tests.Army;

/// <summary>
/// A bare field for warriors: bounds, a camera size 6 at the origin, the army centre with its combat
/// state and steering, and whatever units the test places. Input comes from <see cref="Controls"/>.
/// </summary>
internal sealed class ArmyStage
{
    public const float CameraSize = 6f;

    private ArmyStage(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public StageInput Controls { get; } = new();

    public AlianceGroupCenter Centre => Runtime.FindObjectOfType<AlianceGroupCenter>()!;

    public SceneObject Camera => Runtime.Find(Battlefield.CameraName)!;

    public static ArmyStage Start(Action<SceneBuilder>? extra = null, ulong seed = 7)
    {
        ArmyStage stage = null!;
        var runtime = new GameRuntime(seed);
        PhysicsLayers.Configure(runtime.Physics.Layers);
        runtime.Scenes.Register("Field", scene =>
        {
            Battlefield.AddBounds(scene);
            var camera = Battlefield.AddCamera(scene, Colour.Black, CameraSize);
            camera.Add<CameraZoom>();
            camera.Add<CameraShake>();
            var aliance = scene.Create(AlianceGroupCenter.ObjectName);
            aliance.Add<AlianceGroupCenter>();
            aliance.Add<AlianceGroup>();
            aliance.Add<SteeringInput>();
            extra?.Invoke(scene);
        });
        stage = new ArmyStage(runtime);
        runtime.InputSource = stage.Controls;
        runtime.Start("Field");
        return stage;
    }

    public static Template Template(WarrirorLevel level) => WarriorTemplates.Build(UnitFaction.Swordsman, level);

    public Player AddUnit(WarrirorLevel level, Vector2 position)
    {
        var unit = Runtime.Instantiate(Template(level), new Vector3(position, 0), Quaternion.Identity);
        Centre.SetTarget(unit);
        return unit.Get<Player>()!;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(HeadlessHost.FrameTime);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / HeadlessHost.FrameTime));

    /// <summary>The window pixel over a world point, through the main camera as it stands.</summary>
    public Vector2 ScreenOf(Vector2 world) => Runtime.Graphics.MainCamera!.WorldToScreenPoint(new Vector3(world, 0));
}

/// <summary>Input the test sets between frames: held mouse buttons, the pointer, keys, the gamepad, touches.</summary>
internal sealed class StageInput : IInputSource
{
    public bool LeftHeld;
    public bool RightHeld;
    public Vector2 Pointer;
    public float Wheel;

    /// <summary>The left stick.</summary>
    public Vector2 Gamepad;

    public readonly HashSet<Key> Keys = [];
    public readonly HashSet<GamepadButton> PadButtons = [];
    public readonly Dictionary<GamepadAxis, float> PadAxes = [];
    public readonly Dictionary<int, Vector2> Touches = [];
    public bool Unfocused;

    /// <summary>A gamepad is plugged in; it is too whenever the test holds any of its inputs.</summary>
    public bool PadConnected;

    public void Poll(int frame, InputFrame into)
    {
        into.WindowFocused = !Unfocused;
        Array.Clear(into.Keys);
        foreach (var key in Keys) into.SetKey(key, true);
        into.MouseButtons[(int)MouseButton.Left] = LeftHeld;
        into.MouseButtons[(int)MouseButton.Right] = RightHeld;
        into.Pointer = Pointer;
        into.Wheel += Wheel;
        Wheel = 0;
        into.ClearGamepad();
        into.GamepadAvailable = PadConnected || PadButtons.Count > 0 || PadAxes.Count > 0 || Gamepad != Vector2.Zero;
        foreach (var button in PadButtons) into.SetGamepadButton(button, true);
        foreach (var (axis, value) in PadAxes) into.SetGamepadAxis(axis, value);
        into.SetGamepadAxis(GamepadAxis.LeftX, Gamepad.X + (PadAxes.TryGetValue(GamepadAxis.LeftX, out var x) ? x : 0));
        into.SetGamepadAxis(GamepadAxis.LeftY, Gamepad.Y + (PadAxes.TryGetValue(GamepadAxis.LeftY, out var y) ? y : 0));
        foreach (var (id, position) in Touches) into.Touches.Add(new InputFrame.TouchPoint(id, position));
    }
}

/// <summary>An enemy group stand-in whose nearest member the test chooses.</summary>
internal sealed class FixedGroup : Behaviour, IAttackingGroup
{
    public Vector2 Nearest { get; set; }

    public Vector2 FindNearestEnemy(Vector2 targetPosition) => Nearest;
}

/// <summary>Something damageable that the test can put in a warrior's reach.</summary>
internal sealed class Dummy : Behaviour, IHealth
{
    public void DealDamage(float damage, SceneObject attacker) { }
}
