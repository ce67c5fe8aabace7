using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The game's first-person player. Every frame it applies gravity and jumping, tests for ground and moves the
/// capsule; after every frame it turns the player and tilts the camera target by the look input. The look input is
/// an amount per frame, so no frame-time factor applies to it.
/// </summary>
/// <remarks>
/// It also owns the player's <see cref="Inventory"/>, made at start: it collects pickups that touch its trigger,
/// carries out the use of an item, shows and hides the gun and the held tool, and offers the shop's buy and sell
/// entries, which buttons call. Prices are fixed: the sword 50, the rifle 120, the mana potion free, one coal sells
/// for 10.
/// </remarks>
public class FirstPersonController : Component, ITriggerHandler, IDebugDrawer
{
    // Movement and look settings.
    public float MoveSpeed = 4.0f;
    public float SprintSpeed = 6.0f;
    public float RotationSpeed = 1.0f;
    public float SpeedChangeRate = 10.0f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15.0f;
    public float JumpTimeout = 0.1f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.5f;
    public LayerMask GroundLayers;
    public SceneObject? CameraPitchTarget;
    public float TopClamp = 90.0f;
    public float BottomClamp = -90.0f;

    [NotCopied] public Inventory? inventory;
    public Ui_Inventory? uiInventory;
    public SceneObject? swardItem;
    public SceneObject? Pistol;
    public SceneObject? shootUi;
    public bool isWalking;
    public bool isRunning;
    [NotCopied] public MissionWaypoint? missionWaypoint;
    private Maal? _maal;
    private bool isSword;
    private bool pistol;

    private float _targetPitch;
    private float _speed;
    private float _rotationVelocity;
    private float _verticalVelocity;
    private readonly float _terminalVelocity = 53.0f;
    private float _jumpTimeoutDelta;
    private float _fallTimeoutDelta;
    private PlayerInput? _playerInput;
    private CapsuleController? _controller;
    private PlayerInputState? _input;
    private SceneObject? _mainCamera;

    private const float _threshold = 0.01f;

    /// <summary>True when the player input's current control scheme is the keyboard and mouse.</summary>
    public bool IsCurrentDeviceMouse => _playerInput?.CurrentControlScheme == "KeyboardMouse";

    protected override void OnCreated()
    {
        _maal = World.FindFirst<Maal>();
        _mainCamera ??= World.FindWithTag("MainCamera");
        missionWaypoint = World.FindFirst<MissionWaypoint>();
    }

    protected override void OnStarted()
    {
        inventory = new Inventory(UseItem);
        if (uiInventory is not null) uiInventory.SetInventory(inventory);
        else Log.Error("UI Inventory is NOT assigned in Inspector!");
        World.FindFirst<CoalMissionTracker>()?.SetInventory(inventory);

        _controller = GetComponent<CapsuleController>();
        _input = GetComponent<PlayerInputState>();
        _playerInput = GetComponent<PlayerInput>();
        _jumpTimeoutDelta = JumpTimeout;
        _fallTimeoutDelta = FallTimeout;
    }

    protected override void OnFrame()
    {
        if (_controller is null || _input is null) return;
        JumpAndGravity();
        GroundedCheck();
        Move();
    }

    protected override void OnAfterFrame()
    {
        if (_input is null || CameraPitchTarget is null) return;
        CameraRotation();
    }

    /// <summary>Collects a pickup touching the player, once: a second contact before it is gone adds nothing.</summary>
    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        var itemWorld = other.GetComponentInParent<ItemWorld>();
        if (itemWorld is null || itemWorld.SceneObject.IsDestroyPending) return;
        if (itemWorld.item is null)
        {
            Log.Error("Picked up item is NULL! Object: " + other.Name);
            return;
        }

        inventory?.AddItem(itemWorld.item);
        itemWorld.DestroySelf();
        Log.Info("collected");
    }

    /// <summary>The player's inventory; none before the player starts.</summary>
    public Inventory? GetInventory() => inventory;

    /// <summary>
    /// Uses an item tapped in the grid. The rifle and the sword toggle what the player holds and stay in the
    /// inventory (the sword's removal asks for a record that is not in the list); a health potion is drunk.
    /// </summary>
    public void UseItem(Item item)
    {
        switch (item.itemType)
        {
            case Item.ItemType.ak47:
                pistols();
                break;
            case Item.ItemType.Sword:
                SwordEquiped();
                inventory?.RemoveItem(new Item { itemType = Item.ItemType.Sword, amount = 1 });
                break;
            case Item.ItemType.HealthPotion:
                Log.Info("Helath psoso");
                inventory?.RemoveItem(new Item { itemType = Item.ItemType.HealthPotion, amount = 1 });
                break;
        }
    }

    /// <summary>Toggles the gun and its fire controls; puts the held tool away.</summary>
    public void pistols()
    {
        pistol = !pistol;
        swardItem?.SetActive(false);
        Log.Info("sward in hand");
        Pistol?.SetActive(pistol);
        shootUi?.SetActive(pistol);
    }

    /// <summary>Toggles the held tool; puts the gun away but leaves its fire controls as they are.</summary>
    public void SwordEquiped()
    {
        isSword = !isSword;
        Pistol?.SetActive(false);
        Log.Info("sward in hand");
        swardItem?.SetActive(isSword);
    }

    public void AddItemToInventory(Item.ItemType type)
    {
        inventory?.AddItem(new Item { itemType = type, amount = 1 });
        Log.Info(type + " Added To Inventory");
    }

    public void BuySword() => Buy(50, Item.ItemType.Sword);

    public void BuyAk47() => Buy(120, Item.ItemType.ak47);

    public void BuyMana()
    {
        if (!HasWallet()) return;
        AddItemToInventory(Item.ItemType.ManaPotion);
    }

    public void SellCoal()
    {
        if (!HasWallet()) return;
        if (inventory?.GetItem(Item.ItemType.Coal) is null)
        {
            Log.Info("No Coal To Sell!");
            return;
        }

        inventory.RemoveItem(new Item { itemType = Item.ItemType.Coal, amount = 1 });
        _maal!.AddMoney(10);
        Log.Info("Coal Sold!");
    }

    /// <summary>A balance equal to the price is enough.</summary>
    private void Buy(int price, Item.ItemType type)
    {
        if (!HasWallet()) return;
        if (_maal!.maal >= price)
        {
            _maal.RemoveMoney(price);
            AddItemToInventory(type);
        }
        else
        {
            Log.Info("Not enough maal!");
        }
    }

    /// <summary>Every trade needs the scene's wallet; without one it is refused with a warning and changes nothing.</summary>
    private bool HasWallet()
    {
        if (_maal.IsAlive()) return true;
        Log.Warning(Maal.MissingWalletWarning);
        return false;
    }

    private Vector3 GroundTestCentre
    {
        get
        {
            var p = SceneObject.Position;
            return new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        }
    }

    /// <summary>
    /// Ground under the feet, or the capsule resting on walkable ground in its last move. The sphere is narrower
    /// than the capsule, so it never takes a wall beside the player for ground, and it misses an edge or a step's
    /// rim that the capsule's rounded end rests on (the shop floor's lip against its walls); the capsule's own
    /// contact finds those, and is never grounded against a wall or a steep face.
    /// </summary>
    private void GroundedCheck() =>
        Grounded = World.Physics.CheckSphere(GroundTestCentre, GroundedRadius, GroundLayers, TriggerHits.Ignore)
                   || _controller!.IsGrounded;

    /// <summary>The ground-test sphere: green while grounded, red in the air.</summary>
    void IDebugDrawer.OnDrawDebug(DebugShapes draw) =>
        draw.Sphere(GroundTestCentre, GroundedRadius, (Grounded ? Color.Green : Color.Red).WithAlpha(0.35f));

    private void CameraRotation()
    {
        var look = _input!.Look;
        if (look.LengthSquared() < _threshold) return;
        _targetPitch += look.Y * RotationSpeed;
        _rotationVelocity = look.X * RotationSpeed;
        _targetPitch = ClampAngle(_targetPitch, BottomClamp, TopClamp);
        CameraPitchTarget!.LocalRotation = MathX.Euler(_targetPitch, 0.0f, 0.0f);
        SceneObject.Rotate(Vector3.UnitY, _rotationVelocity);
    }

    private void Move()
    {
        float dt = Time.Delta;
        float targetSpeed = _input!.Sprint ? SprintSpeed : MoveSpeed;
        if (_input.Move.LengthSquared() < 1e-10f) targetSpeed = 0.0f;

        var velocity = _controller!.Velocity;
        float currentHorizontalSpeed = new Vector3(velocity.X, 0.0f, velocity.Z).Length();
        const float speedOffset = 0.1f;
        float inputMagnitude = _input.AnalogMovement ? _input.Move.Length() : 1f;

        if (currentHorizontalSpeed < targetSpeed - speedOffset || currentHorizontalSpeed > targetSpeed + speedOffset)
        {
            _speed = MathX.LerpUnclamped(currentHorizontalSpeed, targetSpeed * inputMagnitude, Math.Clamp(dt * SpeedChangeRate, 0f, 1f));
            _speed = MathF.Round(_speed * 1000f) / 1000f;
        }
        else
        {
            _speed = targetSpeed;
        }

        var inputDirection = Vector3.Zero;
        if (_input.Move.LengthSquared() >= 1e-10f)
            inputDirection = SceneObject.Right * _input.Move.X + SceneObject.Forward * _input.Move.Y;

        _controller.Move(inputDirection.NormalizedOrZero() * (_speed * dt) + new Vector3(0.0f, _verticalVelocity, 0.0f) * dt);

        if (_controller.Velocity.Length() > 0.01f)
        {
            isWalking = !_input.Sprint;
            isRunning = _input.Sprint;
        }
        else
        {
            isWalking = false;
            isRunning = false;
        }
    }

    private void JumpAndGravity()
    {
        float dt = Time.Delta;
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            if (_verticalVelocity < 0.0f) _verticalVelocity = -2f;
            if (_input!.Jump && _jumpTimeoutDelta <= 0.0f) _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
            if (_jumpTimeoutDelta >= 0.0f) _jumpTimeoutDelta -= dt;
        }
        else
        {
            _jumpTimeoutDelta = JumpTimeout;
            if (_fallTimeoutDelta >= 0.0f) _fallTimeoutDelta -= dt;
            _input!.Jump = false;
        }

        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
    }

    /// <summary>Wraps an angle once into -360..360, then clamps it to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        if (angle < min) return min;
        if (angle > max) return max;
        return angle;
    }
}
