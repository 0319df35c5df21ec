using System.Numerics;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;
using Zarvo.Quarn;
using Zarvo.Quarn.Ads;

namespace pondrel.driving;

/// <summary>
/// The city beside the road: for every segment the ring moves to the front it places skyscrapers and palms on
/// both sides, the far row of background buildings and, now and then, a billboard with a house ad; it moves them
/// with the world's origin, switches off what the car has left 30 behind and fades far skyscrapers in. Everything
/// comes from fixed pools.
/// </summary>
public sealed class SceneryManager : Component, IWorldZHolder
{
    private const float SkyscraperX = 30;
    private const float PalmX = 7;
    private const float BillboardX = 4.7f;
    private const float BillboardY = 0.8f;
    private const float BillboardYaw = 25;
    private const float BackgroundX = 40;
    private const float SkyscraperChance = 50;
    private const float PalmChance = 40;
    private const float CullDistance = 1.5f * GlobalCommon.segmentLength;
    private const float FadeLength = 4 * GlobalCommon.segmentLength;
    private const float FadeEnd = GlobalCommon.segmentLength * GlobalCommon.segmentForwardCount - FadeLength;

    public ObjectTemplate? skyscraperTemplate;
    public ObjectTemplate? backgroundBuildingTemplate;
    public ObjectTemplate? palmTreeTemplate0;
    public ObjectTemplate? palmTreeTemplate1;
    public ObjectTemplate? billboardTemplate;

    private ObjectTemplate?[] m_templates = [];
    private int m_billboardSegmentCount;

    // Counts restarts: a picture that arrives after one belongs to a road that is gone.
    private int m_run;

    public static SceneryManager? Instance => SingleInstance<SceneryManager>.Current;

    /// <summary>How often billboards are tried: the boot settings' values; without boot settings, never.</summary>
    public Func<BillboardsConfig?> BillboardsConfig { get; set; } = static () => ZarvoControl.Instance?.GameBootupConfig?.Billboards;

    /// <summary>A random house-ad picture of type "billboard", or none.</summary>
    public Func<Task<Texture?>> BillboardPicture { get; set; } = RandomHouseAd;

    /// <summary>Segments populated since the last billboard was tried.</summary>
    public int BillboardSegmentCount => m_billboardSegmentCount;

    protected override void Awake()
    {
        this.BecomeSceneInstance();
        World.Origin.Register(this);
        m_templates = [skyscraperTemplate, backgroundBuildingTemplate, palmTreeTemplate0, palmTreeTemplate1, billboardTemplate];
        CreatePool(skyscraperTemplate, GlobalCommon.segmentPairCount * 3);
        CreatePool(backgroundBuildingTemplate, GlobalCommon.segmentPairCount * 4);
        CreatePool(palmTreeTemplate0, GlobalCommon.segmentPairCount * 2);
        CreatePool(palmTreeTemplate1, GlobalCommon.segmentPairCount * 2);
        CreatePool(billboardTemplate, GlobalCommon.segmentPairCount * 2);
    }

    protected override void OnDestroy() => World.Origin.Unregister(this);

    /// <summary>The scenery of the segment that starts at <paramref name="segmentPosition"/>; only its z counts.</summary>
    public void PopulateSceneForSegment(Vector3 segmentPosition)
    {
        var z = segmentPosition.Z;
        m_billboardSegmentCount++;
        if (GlobalCommon.PercentChance(SkyscraperChance)) PlaceSkyscraper(-SkyscraperX, z);
        if (GlobalCommon.PercentChance(SkyscraperChance)) PlaceSkyscraper(SkyscraperX, z);
        if (GlobalCommon.PercentChance(PalmChance)) PlacePalm(-PalmX, z);
        if (GlobalCommon.PercentChance(PalmChance)) PlacePalm(PalmX, z);
        TryBillboard(z);
        PlaceBackgroundBuilding(-BackgroundX, z, 180);
        PlaceBackgroundBuilding(BackgroundX, z, 0);
    }

    /// <summary>Every pooled object, live or not, moves back with the world.</summary>
    public void TranslateSceneZPosition(float zDistance)
    {
        var back = new Vector3(0, 0, zDistance);
        foreach (var template in m_templates)
            if (Pool(template) is { } pool)
                foreach (var instance in pool) instance.Transform.LocalPosition -= back;
    }

    /// <summary>Switches off what lies 30 behind the car and fades in the skyscrapers between 340 and 260 ahead.</summary>
    public void FadeCityBuildings(float playerPositionZ)
    {
        var behind = playerPositionZ - CullDistance;
        foreach (var template in m_templates)
        {
            if (Pool(template) is not { } pool) continue;
            foreach (var instance in pool)
                if (instance.Object.ActiveSelf && instance.Transform.Position.Z < behind) instance.Reset();
        }
        if (Pool(skyscraperTemplate) is not { } skyscrapers) return;
        var fadeStart = playerPositionZ + FadeEnd;
        foreach (var instance in skyscrapers)
        {
            if (!instance.Object.ActiveSelf || instance.Object.GetComponent<Skyscraper>() is not { } skyscraper) continue;
            var z = instance.Transform.Position.Z;
            if (z < fadeStart)
            {
                skyscraper.EnableTransparency(false);
                continue;
            }
            skyscraper.EnableTransparency(true);
            skyscraper.ChangeAlpha(1 - Math.Clamp(MathF.Min(FadeLength, z - fadeStart) / FadeLength, 0, 1));
        }
    }

    /// <summary>Everything off and back in its pool, the billboard count from 0, and pictures still on their way dropped.</summary>
    public void ResetPool()
    {
        m_billboardSegmentCount = 0;
        m_run++;
        foreach (var template in m_templates)
            if (template is not null) PoolManager.Instance?.ResetPool(template);
    }

    void IWorldZHolder.ShiftWorldZ(float zDistance) => TranslateSceneZPosition(zDistance);

    // Tried once every time the count passes the boot settings' minimum; the count starts again either way.
    private void TryBillboard(float z)
    {
        var config = BillboardsConfig();
        if ((config?.MinSegments ?? 0) >= m_billboardSegmentCount) return;
        if (GlobalCommon.PercentChance(config?.Chance ?? 0)) _ = PlaceBillboardWhenPictureArrives(z);
        m_billboardSegmentCount = 0;
    }

    // The picture may arrive after the world has shifted: the segment's place is kept as a track position (the
    // local z plus the shifts so far) and turned back into a local z on arrival.
    private async Task PlaceBillboardWhenPictureArrives(float z)
    {
        var run = m_run;
        var trackZ = z + LoopingZDistance;
        Texture? picture;
        try
        {
            picture = await BillboardPicture();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return;
        }
        if (picture is null || IsDestroyed || run != m_run) return;
        PlaceBillboard(trackZ - LoopingZDistance, picture);
    }

    private void PlaceBillboard(float z, Texture picture)
    {
        var left = GlobalCommon.Random.Range(0, 2) == 0;
        var billboard = Reuse(billboardTemplate, new Vector3(left ? -BillboardX : BillboardX, BillboardY, z), left ? -BillboardYaw : BillboardYaw);
        if (billboard?.GetComponentInChildren<BillboardModel>() is { } model) model.ShowPicture(picture);
    }

    private void PlaceSkyscraper(float x, float z)
    {
        var turn = GlobalCommon.Random.Range(0, 4) * 90;
        var building = Reuse(skyscraperTemplate, new Vector3(x, 0, z), turn);
        if (building is null) return;
        var random = GlobalCommon.Random;
        building.Transform.LocalScale = new Vector3(random.Range(3f, 8f), random.Range(1.5f, 5.5f), random.Range(3f, 8f));
    }

    private void PlacePalm(float x, float z)
    {
        var template = GlobalCommon.Random.Range(0, 2) == 0 ? palmTreeTemplate0 : palmTreeTemplate1;
        var palm = Reuse(template, new Vector3(x, 0, z), 0);
        if (palm is not null) palm.Transform.LocalScale = new Vector3(GlobalCommon.Random.Range(1.4f, 1.6f));
    }

    private void PlaceBackgroundBuilding(float x, float z, float turn)
    {
        var building = Reuse(backgroundBuildingTemplate, new Vector3(x, 0, z), turn);
        if (building is null) return;
        var random = GlobalCommon.Random;
        building.Transform.LocalScale = new Vector3(random.Range(0.5f, 4f), random.Range(2.5f, 6f), GlobalCommon.segmentLength);
    }

    private static GameObject? Reuse(ObjectTemplate? template, Vector3 position, float turnDegrees) =>
        template is null ? null : PoolManager.Instance?.ReuseObject(template, position, Rotations.AngleAxis(turnDegrees, Vector3.UnitY));

    private static async Task<Texture?> RandomHouseAd() =>
        (await QuarnSDK.Instance.MediaNetworkControl.GetRandomMediaAsset(PlacementType.Billboard))?.Sprite?.Texture;

    private static float LoopingZDistance => SegmentController.Instance?.LoopingZDistance ?? 0;

    private static Queue<PoolManager.ObjectInstance>? Pool(ObjectTemplate? template) =>
        template is null ? null : PoolManager.Instance?.ObjectsForTemplate(template);

    private static void CreatePool(ObjectTemplate? template, int size)
    {
        if (template is not null) PoolManager.Instance?.CreatePool(template, size);
    }
}
