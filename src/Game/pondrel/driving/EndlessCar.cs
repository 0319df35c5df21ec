using System.Numerics;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;

namespace pondrel.driving;

/// <summary>
/// The player's car: drives forward at the run's speed, slides between the four lanes, flies over ramps on its
/// own vertical physics, pitches and yaws its body, keeps the camera's height, blinks after a continue, and turns
/// its contacts into the run's crash, pickups and boosts.
/// </summary>
public sealed partial class EndlessCar : Component, IWorldZHolder
{
    public float maxTransitionTime = 1;
    public float turnAngle = 10;
    public float initialTriggerTime = 5;
    public float obstacleDistanceTime = 10;
    public float flashTime = 0.4f;

    /// <summary>Models of the cars 100 to 107, by index 0 to 7; a car without a model shows none.</summary>
    public GameObject?[] cars = new GameObject?[8];

    public GameObject? carBody;
    /// <summary>The magnet field, shown exactly while a magnet runs.</summary>
    public GameObject? magnetObj;
    public Rigidbody? carRigidBody;
    public GameObject? carShadowProjector;
    public GameObject? worldPlane;
    public CarCollision? carCollision;
    public CarCollision? magnetCollision;
    public float jumpStrength = 10;
    public float cameraYCurrent;
    public float previousY;

    private const int DeloreanModelIndex = ItemId.CarDelorean - ItemId.CarFerrari;

    private readonly List<Renderer> m_bodyRenderers = new();
    private Delorean? m_deloreanCar;
    private ItemId _currentCar = GlobalCommon.defaultCarId;
    private Vector3 m_carStartPosition;
    private Quaternion m_carStartRotation = Quaternion.Identity;
    private MeshRenderer? m_carShadowProjector;
    private Transform? m_mainCamera;
    private Vector3 m_cameraStartPosition;
    private RoadLane m_lanePos = RoadLane.Lane1;
    private float m_targetPosX;
    private float m_currentPosX;
    private float m_pushTransitionTime;
    private float m_carPosY;
    private bool m_flashCar;
    private float m_flashAccum;
    private bool m_bodyVisible = true;
    private Vector3 m_crashedPosition;
    private Quaternion m_crashedRotation = Quaternion.Identity;
    private float m_carYVelocity;
    private float m_carYAccel;
    private RampState m_rampState = RampState.Road;
    private float m_carAirStart;
    private float m_carAirEnd;
    private readonly List<CollectableTemplate> m_magnetCollection = new();

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.Car;

    public RoadLane CurrentRoadLane
    {
        get => m_lanePos;
        set => m_lanePos = value;
    }

    /// <summary>Where the camera stood when the car started; it keeps this offset along the road.</summary>
    public Vector3 CameraStartPosition => m_cameraStartPosition;

    public RampState CurrentRampState => m_rampState;

    /// <summary>The z where the present flight peaks, in the present origin's frame.</summary>
    public float AirStartZ => m_carAirStart;

    /// <summary>The z where the present flight lands, in the present origin's frame.</summary>
    public float AirEndZ => m_carAirEnd;

    /// <summary>Where the car crashed, in the present origin's frame; it is held there until the run goes on.</summary>
    public Vector3 CrashedPosition => m_crashedPosition;

    /// <summary>The pickups the magnet caught that are still flying to the car.</summary>
    public IReadOnlyList<CollectableTemplate> MagnetCollection => m_magnetCollection;

    protected override void Awake()
    {
        World.Origin.Register(this);
        m_carShadowProjector = carShadowProjector?.GetComponent<MeshRenderer>();
        m_deloreanCar = cars.Length > DeloreanModelIndex ? cars[DeloreanModelIndex]?.GetComponent<Delorean>() : null;
        _currentCar = GameCloudSave.Instance.CurrentCar;
    }

    protected override void OnDestroy() => World.Origin.Unregister(this);

    protected override void OnEnable()
    {
        if (carCollision is not null)
        {
            carCollision.OnCollision += CarCollisionEnter;
            carCollision.OnTrigger += CarTriggerEnter;
        }
        if (magnetCollision is not null) magnetCollision.OnTrigger += MagnetTriggerEnter;
        PowerupTimeControl.OnMagnetActiveStateChange += MagnetActiveStateChange;
        GameDataControl.OnKelparChange += CarSpeedChanged;
    }

    protected override void OnDisable()
    {
        if (carCollision is not null)
        {
            carCollision.OnCollision -= CarCollisionEnter;
            carCollision.OnTrigger -= CarTriggerEnter;
        }
        if (magnetCollision is not null) magnetCollision.OnTrigger -= MagnetTriggerEnter;
        PowerupTimeControl.OnMagnetActiveStateChange -= MagnetActiveStateChange;
        GameDataControl.OnKelparChange -= CarSpeedChanged;
    }

    protected override void Start()
    {
        m_carStartPosition = Transform.LocalPosition;
        m_carStartRotation = Transform.LocalRotation;
        m_currentPosX = m_targetPosX = Transform.LocalPosition.X;
        m_mainCamera = World.Rendering.MainCamera?.Transform;
        m_cameraStartPosition = m_mainCamera?.LocalPosition ?? Vector3.Zero;
        cameraYCurrent = m_cameraStartPosition.Y + Transform.LocalPosition.Y;
        MagnetActiveStateChange();
        CarChanged();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var save = GameCloudSave.Instance;
        if (save.CurrentCar != _currentCar)
        {
            _currentCar = save.CurrentCar;
            CarChanged();
        }

        UpdateVerticalPhysics(dt);
        UpdateBlinking(dt);
        PullMagnetCollection(dt);

        var data = GameDataControl.Instance;
        if (data is null || IsHeld(data.CurrentGameState))
        {
            Transform.LocalPosition = m_crashedPosition;
            Transform.LocalRotation = m_crashedRotation;
            return;
        }

        var speed = data.CurrentSpeed;
        var position = Transform.LocalPosition;
        position.Z += speed * dt;
        position.Y = m_carPosY;

        var w = m_carYVelocity;
        if (m_rampState == RampState.Air && position.Z > m_carAirStart && position.Z < m_carAirEnd) w = -m_carYVelocity;
        Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0, w, speed)));

        var t = MathF.Max(0, (maxTransitionTime - m_pushTransitionTime) / maxTransitionTime);
        position.X = GameMath.Lerp(m_currentPosX, m_targetPosX, t);
        Transform.LocalPosition = position;
        if (carBody is not null)
        {
            var side = m_targetPosX < m_currentPosX ? -1f : 1f;
            carBody.Transform.LocalRotation = Rotations.AngleAxis(side * MathF.Sin(t * MathF.PI) * turnAngle, Vector3.UnitY);
        }
        m_pushTransitionTime = MathF.Max(0, m_pushTransitionTime - dt);

        UpdateCameraHeight(position.Y);
    }

    public void PushLeft()
    {
        if (m_lanePos <= RoadLane.Lane0) return;
        m_lanePos--;
        PushCar();
    }

    public void PushRight()
    {
        if (m_lanePos >= RoadLane.Lane3) return;
        m_lanePos++;
        PushCar();
    }

    /// <summary>Starts a lane change from wherever the car is now, mid-change included, with a full change time.</summary>
    public void PushCar()
    {
        m_currentPosX = Transform.LocalPosition.X;
        m_targetPosX = GlobalCommon.PlayerPosX(m_lanePos);
        m_pushTransitionTime = maxTransitionTime;
    }

    /// <summary>Back to the pose and state of the scene's start, for the next run.</summary>
    public void Restart()
    {
        carRigidBody?.ZeroVelocity();
        Transform.LocalPosition = m_carStartPosition;
        Transform.LocalRotation = Quaternion.Identity;
        carRigidBody?.ResetSweep();
        if (m_mainCamera is not null) m_mainCamera.LocalPosition = m_cameraStartPosition;
        m_lanePos = RoadLane.Lane1;
        m_targetPosX = m_currentPosX = m_carStartPosition.X;
        EnableCarFlashing(false);
        m_flashAccum = 0;
        m_pushTransitionTime = 0;
        m_carPosY = 0;
        m_crashedPosition = Vector3.Zero;
        m_crashedRotation = Quaternion.Identity;
        m_carYVelocity = 0;
        m_carYAccel = 0;
        m_rampState = RampState.Road;
        m_carAirStart = 0;
        m_carAirEnd = 0;
        cameraYCurrent = m_cameraStartPosition.Y + m_carStartPosition.Y;
        m_deloreanCar?.ResetCar();
        m_magnetCollection.Clear();
        PowerupTimeControl.Instance?.ResetMagnet();
    }

    public void PrepareForContinue()
    {
        carRigidBody?.ZeroVelocity();
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void EnableCarFlashing(bool flash)
    {
        m_flashCar = flash;
        if (!flash) SetBodyVisible(true);
    }

    /// <summary>
    /// The world moved back by <paramref name="maxDistance"/>: the car, and every z it keeps for later (the crash
    /// pose it is held at, the flight's apex and landing, the run's crash position) move with it, so the shift
    /// cannot be seen and the crash point stays where it was on the track.
    /// </summary>
    public void TranslateZPosition(float maxDistance)
    {
        var shift = new Vector3(0, 0, maxDistance);
        Transform.LocalPosition -= shift;
        m_crashedPosition -= shift;
        m_carAirStart -= maxDistance;
        m_carAirEnd -= maxDistance;
        if (GameDataControl.Instance is { } data) data.CrashedPosition -= maxDistance;
        if (m_mainCamera is not null) m_mainCamera.LocalPosition -= shift;
    }

    void IWorldZHolder.ShiftWorldZ(float zDistance) => TranslateZPosition(zDistance);

    /// <summary>Fades the shadow blob and moves it away from the nearest street light.</summary>
    public void ChangeCarShadow(float transparency, Vector3 lightPosition)
    {
        if (m_carShadowProjector is null || carShadowProjector is null) return;
        m_carShadowProjector.Alpha = transparency;
        var local = carShadowProjector.Transform.LocalPosition;
        carShadowProjector.Transform.LocalPosition = new Vector3(lightPosition.X * 0.25f * 1.5f, local.Y, lightPosition.Z / 10);
    }

    /// <summary>
    /// Starts a jump from a ramp's foot: the car climbs at <paramref name="yVelocity"/> until the ramp's end
    /// trigger, then falls; the apex and landing z set how the nose pitches in the air.
    /// </summary>
    public void LaunchFromRamp(float yVelocity, float airStartZ, float airEndZ)
    {
        m_carYVelocity = yVelocity;
        m_carYAccel = 0;
        m_rampState = RampState.OnRamp;
        m_carAirStart = airStartZ;
        m_carAirEnd = airEndZ;
    }

    // Climbs at the slope's vertical speed so it is at the top as it reaches the ramp's end, where it starts to fall.
    private void StartRamp(OnRampTemplate ramp, float speed)
    {
        var yVelocity = ramp.CalculateYVelocity(speed);
        var rampEnd = Transform.LocalPosition.Z + ramp.rampDistance * MathF.Cos(ramp.rampAngle * MathF.PI / 180);
        var launchHeight = Transform.LocalPosition.Y + ramp.CalculateTopOfRamp();
        LaunchFromRamp(yVelocity,
            rampEnd + OnRampTemplate.TimeToMaxHeight(yVelocity, launchHeight) * speed,
            rampEnd + OnRampTemplate.TimeToLand(yVelocity, launchHeight) * speed);
    }

    private static bool IsHeld(GameState state) =>
        state is GameState.Continue or GameState.ContinueCountdown or GameState.Restart;

    private static bool IgnoresTrackObjects(GameState state) => state is GameState.Continue or GameState.Restart;

    private void UpdateVerticalPhysics(float dt)
    {
        var v = m_carYVelocity + m_carYAccel * dt;
        m_carPosY += v * dt;
        m_carYVelocity = v;
        if (m_carPosY >= 0) return;
        m_rampState = RampState.Road;
        m_carPosY = 0;
        m_carYVelocity = 0;
        m_carYAccel = 0;
    }

    private void UpdateBlinking(float dt)
    {
        if (!m_flashCar) return;
        var s = m_flashAccum + dt;
        m_flashAccum = s > flashTime ? 0 : s;
        SetBodyVisible(s < flashTime * 0.5f);
    }

    // Newest first, so a pickup that was collected can leave the list in place.
    private void PullMagnetCollection(float dt)
    {
        var target = Transform.Position;
        for (var i = m_magnetCollection.Count - 1; i >= 0; i--)
            if (!m_magnetCollection[i].MoveTowardsPlayer(target, dt)) m_magnetCollection.RemoveAt(i);
    }

    private void MagnetActiveStateChange() => magnetObj?.SetActive(PowerupTimeControl.Instance?.MagnetActive == true);

    private void UpdateCameraHeight(float carY)
    {
        var startY = m_cameraStartPosition.Y;
        var target = startY;
        if (carY > previousY)
        {
            if (carY > 1 && carY > 0.7f * startY) target = 0.3f * startY + carY;
        }
        else if (cameraYCurrent > startY)
        {
            target = 0.3f * startY + carY;
        }
        previousY = carY;

        var gap = MathF.Abs(target - cameraYCurrent);
        var step = gap > 0 ? GameTime.FixedDeltaTime * jumpStrength / gap : 1;
        cameraYCurrent = GameMath.Lerp(cameraYCurrent, target, step);
    }

    // The time machine's effects follow the shown speed: flames at exactly 88, lift-off from 100; once flying
    // nothing changes until the next restart.
    private void CarSpeedChanged()
    {
        if (GameCloudSave.Instance.CurrentCar != ItemId.CarDelorean || m_deloreanCar is not { } delorean || delorean.IsFlying) return;
        if (!delorean.GameObject.ActiveInHierarchy || GameDataControl.Instance is not { } data) return;
        var shown = data.ShownSpeed;
        if (shown >= Delorean.HoverActivationSpeed) delorean.ActivateFlying();
        else if (shown == Delorean.FireActivationSpeed && !delorean.IsFlaming) delorean.ActivateFlames(true);
    }

    private void CarChanged()
    {
        var shown = (int)_currentCar - (int)ItemId.CarFerrari;
        for (var i = 0; i < cars.Length; i++) cars[i]?.SetActive(i == shown);
        m_bodyRenderers.Clear();
        carBody?.GetComponentsInChildren(m_bodyRenderers, includeInactive: true);
        SetBodyVisible(m_bodyVisible);
    }

    // The blink switches the renderers only, so the model's own components keep running.
    private void SetBodyVisible(bool visible)
    {
        m_bodyVisible = visible;
        foreach (var renderer in m_bodyRenderers) renderer.Enabled = visible;
    }

    private void CarCollisionEnter(Collision collision)
    {
        var data = GameDataControl.Instance;
        if (data is null || IgnoresTrackObjects(data.CurrentGameState)) return;
        if (collision.GameObject.Tag != GlobalTags.Obstacle) return;
        SoundFX.PlayCrash();
        m_crashedPosition = Transform.LocalPosition;
        m_crashedRotation = Transform.LocalRotation;
        data.PlayerDied(m_crashedPosition);
    }

    // Pickups count in every state, so one touched at the crash is not lost; gates and ramps only while driving.
    private void CarTriggerEnter(Collider other)
    {
        var data = GameDataControl.Instance;
        if (data is null) return;
        var pickup = other.GameObject;
        var tag = pickup.Tag;
        var save = GameCloudSave.Instance;
        if (tag == GlobalTags.Coin)
        {
            SoundFX.PlayCoinCollect();
            data.GameCoinCount += 1;
            save.NumTokens += 1;
            SetCollected(pickup);
        }
        else if (tag == GlobalTags.NitroBoost)
        {
            SoundFX.PlayNitroBoostCollect();
            save.NumNitroBoosts += 1;
            SetCollected(pickup);
        }
        else if (tag == GlobalTags.Magnet)
        {
            SoundFX.PlayMagnetCollect();
            save.NumMagnets += 1;
            SetCollected(pickup);
        }
        else if (tag == GlobalTags.ZarvoTicket)
        {
            SoundFX.PlayZarvoTicketCollect();
            ZarvoControl.Instance?.PickedUpTicket();
            SetCollected(pickup);
        }

        if (IgnoresTrackObjects(data.CurrentGameState)) return;
        if (tag == GlobalTags.KelparPowerup)
        {
            SoundFX.PlayPowerup();
            data.CurrentKelparCount += 1;
            SetCollected(pickup);
        }
        else if (tag == GlobalTags.OnRampStart)
        {
            if (other.GameObject.GetComponentInParent<OnRampTemplate>() is { } ramp && ramp.rampLane == m_lanePos)
                StartRamp(ramp, data.CurrentSpeed);
        }
        else if (tag == GlobalTags.OnRampEnd && m_rampState == RampState.OnRamp)
        {
            m_rampState = RampState.Air;
            m_carYAccel = GlobalCommon.carGravity;
            SoundFX.PlayWhoosh();
        }
    }

    private void MagnetTriggerEnter(Collider other)
    {
        var data = GameDataControl.Instance;
        if (data is null || IgnoresTrackObjects(data.CurrentGameState)) return;
        var tag = other.GameObject.Tag;
        if (tag != GlobalTags.Coin && tag != GlobalTags.NitroBoost && tag != GlobalTags.Magnet && tag != GlobalTags.ZarvoTicket) return;
        if (other.GameObject.GetComponent<CollectableTemplate>() is not { } pickup) return;
        pickup.MagnetCaptured(data.CurrentSpeed);
        m_magnetCollection.Add(pickup);
        PowerupTimeControl.Instance?.MagnetCollected();
    }

    private static void SetCollected(GameObject pickup) => pickup.GetComponent<CollectableTemplate>()?.SetCollected(true);
}
