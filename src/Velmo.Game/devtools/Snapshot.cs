using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A developer tool: pictures one object off screen and writes it as a PNG, once per release of the space key
/// or, while recording, once per frame as a numbered sequence in "SnapRecords/" + the recording's start time.
/// Nothing happens unless the component is placed in a scene.
/// </summary>
public class Snapshot : Component
{
    /// <summary>Picture width and height in pixels (truncated to whole pixels).</summary>
    public Vector2 size = new(120, 120);

    public SceneObject? objectToSnapshot;

    /// <summary>Transparent white by default.</summary>
    public Color backgroundColor = new(1, 1, 1, 0);

    /// <summary>Offset of the object from the camera.</summary>
    public Vector3 position = new(0, 0, 1);

    /// <summary>Euler angles in degrees; the default turns an item to a three-quarter view.</summary>
    public Vector3 rotation = new(345.8529f, 313.8297f, 14.28433f);

    public Vector3 scale = new(1, 1, 1);

    private SnapshotCamera? snapshotCamera;
    private Texture2D? texture;
    private bool recording;
    private string? recordName;
    private int fotograma;

    public const string layerName = "SnapshotLayer";
    public const string cameraName = "Snapshot Camera";
    public const string recordsFolder = "SnapRecords/";

    /// <summary>Milliseconds since 1970-01-01 UTC; the name of a new recording's folder.</summary>
    internal Func<long> clock = Util.getCurrentTime;

    private SnapshotOverlay? overlay;

    /// <summary>The last picture, or none.</summary>
    public Texture2D? getTexture() => texture;

    protected override void Start()
    {
        snapshotCamera ??= makeCamera();
        recording = false;
        overlay = SnapshotOverlay.create();
        UpdatePreview();
    }

    protected override void Update()
    {
        if (recording) saveFrame();
        else if (Input.GetKeyUp(Key.Space)) savePNG();
    }

    protected override void LateUpdate() => overlay?.show(texture);

    protected override void OnDestroy()
    {
        overlay?.destroy();
        SceneObject.Destroy(texture);
    }

    /// <summary>
    /// Renders <see cref="objectToSnapshot"/> into a new picture, dropping the previous one. Without an object
    /// there is no picture afterwards, so that nothing stale can be saved.
    /// </summary>
    public void UpdatePreview()
    {
        SceneObject.DestroyImmediate(texture);
        texture = null;
        if (!objectToSnapshot.Exists()) return;
        // A picture asked for before the first frame makes the camera early.
        snapshotCamera ??= makeCamera();
        texture = snapshotCamera.takeSnapshot(objectToSnapshot!, backgroundColor, position, rotation, scale, (int)size.X, (int)size.Y);
    }

    /// <summary>Renders and writes the next free "snapshot-NNNN.png" of the output folder, and says where it went.</summary>
    public void savePNG()
    {
        var file = writePicture(null, null);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Snapshot {0} saved to {1}", Path.GetFileName(file), Path.GetDirectoryName(file)));
    }

    /// <summary>Renders and writes "<paramref name="name"/>.png" into folder <paramref name="dir"/> of the output folder.</summary>
    public void savePNG(string name, string dir) => writePicture(name, dir);

    /// <summary>Starts a new sequence from the next frame on, in a new folder.</summary>
    public void record()
    {
        recording = true;
        fotograma = 0;
    }

    public void stopRecord() => recording = false;

    public bool isRecording() => recording;

    private SnapshotCamera makeCamera() => SnapshotCamera.makeSnapshotCamera(layerName, cameraName, SceneObject);

    private void saveFrame()
    {
        if (fotograma == 0) recordName = clock().ToString("D10", CultureInfo.InvariantCulture);
        fotograma++;
        try
        {
            savePNG(fotograma.ToString("D7", CultureInfo.InvariantCulture), recordsFolder + recordName);
        }
        catch (Exception)
        {
            // A sequence that cannot be written stops, rather than failing again on every frame.
            recording = false;
            throw;
        }
    }

    private string writePicture(string? name, string? dir)
    {
        UpdatePreview();
        if (texture is null)
            throw new InvalidOperationException(objectToSnapshot.Exists()
                ? "Snapshot: nothing was pictured (the snapshot renderer needs the window)"
                : "Snapshot: no objectToSnapshot to picture");
        return SnapshotCamera.savePNG(texture, name, dir);
    }
}
