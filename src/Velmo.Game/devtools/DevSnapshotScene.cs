using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The developer scene "dev_snapshot" (opened only with --scene): both developer switches on, one doll in its
/// thumbnail form on screen, and a <see cref="Snapshot"/> aimed at it. Space saves a picture, R starts a
/// recorded sequence and S stops it. Started with VELMO_REGEN_HAIR_THUMBS=DIR it writes the prepared hair
/// thumbnails from the live doll into DIR and quits.
/// </summary>
public class DevSnapshotScene : Component
{
    public const string regenVariable = "VELMO_REGEN_HAIR_THUMBS";

    public Snapshot? snapshot;

    /// <summary>The rect the doll is shown in.</summary>
    public SceneObject? dollHolder;

    public int dollIndex;

    public Key recordKey = Key.R;
    public Key stopKey = Key.S;

    private bool _testModeBefore, _snapshotBefore;
    private Doll? _doll;

    private const float dollWidth = 600f, dollHeight = 1060f;

    protected override void Awake()
    {
        _testModeBefore = Global._TEST_MODE;
        _snapshotBefore = Global._SNAPSHOT;
        Global._TEST_MODE = Global._SNAPSHOT = true;
        // The switches act while a doll is built: one dressed before this scene is built again.
        Doll.reset(dollIndex);
    }

    protected override void Start()
    {
        _doll = Doll.getInstance(dollIndex);
        showDoll(_doll);
        if (snapshot is not null) snapshot.objectToSnapshot = _doll.mc;
        var regenDir = Environment.GetEnvironmentVariable(regenVariable);
        if (!string.IsNullOrEmpty(regenDir) && snapshot is not null)
            StartRoutine(HairThumbRegen.run(_doll, snapshot, regenDir, Application.Quit));
    }

    protected override void Update()
    {
        if (snapshot is null) return;
        if (Input.GetKeyDown(recordKey) && !snapshot.isRecording())
        {
            snapshot.record();
            Log.Info("dev_snapshot recording");
        }
        else if (Input.GetKeyDown(stopKey) && snapshot.isRecording())
        {
            snapshot.stopRecord();
            Log.Info("dev_snapshot recording stopped");
        }
    }

    /// <summary>Puts the switches back and drops the doll in its thumbnail form, so other scenes get a normal doll.</summary>
    protected override void OnDestroy()
    {
        Global._TEST_MODE = _testModeBefore;
        Global._SNAPSHOT = _snapshotBefore;
        if (_doll is not null && Doll._instances[dollIndex] == _doll) Doll.reset(dollIndex);
    }

    private void showDoll(Doll doll)
    {
        if (doll.mc is null) return;
        doll.hideRobe();
        if (dollHolder is null) return;
        var size = dollHolder.RectTransform?.Size ?? new Vector2(dollWidth, dollHeight);
        var scale = 100f * MathF.Min(size.X / dollWidth, size.Y / dollHeight);
        doll.mc.SetParent(dollHolder);
        doll.mc.SetActive(true);
        doll.mc.Transform.LocalPosition = Vector3.Zero;
        doll.mc.Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
