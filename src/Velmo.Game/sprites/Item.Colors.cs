using Velmo.Engine;

namespace Velmo;

public partial class Item
{
    /// <summary>
    /// Shows one entry on this layer only. A color-data entry ("base/key") loads its base picture (or the color
    /// record's replacement picture) and applies the record once the picture arrives; a plain entry is shown
    /// untinted. A <paramref name="tint"/> takes the place of the record's tint. Returns the entry's color record
    /// (so tinted), or none for a plain entry.
    /// </summary>
    public SItemColorData? setSpriteByIndex(int index, bool forceSR, string? spriteName, int tint = LayerLook.no_tint)
    {
        fixRenderer();
        var picture = spriteName ?? spriteBytesList[index];
        var colorTarget = overrideRend ?? SceneObject;
        SItemColorData? colorData = null;
        var asked = _visibility_choices;
        Action<Texture2D?> arrived;
        if (picture.Contains('/'))
        {
            var baseName = baseOf(picture);
            colorData = Nav.file_manager!.getColor(picture)
                ?? throw new KeyNotFoundException("no color record for " + picture);
            fillPictureName(colorData, baseName);
            if (LayerLook.isTint(tint)) colorData.spriteRendererColor = Util.intToColor(tint);
            var record = colorData;
            picture = record.overrideSprite.Length > 0 ? record.overrideSprite : baseName;
            arrived = texture =>
            {
                if (texture is not null) applyColorSettings(colorTarget, record);
                showOnArrival(texture is not null, asked);
            };
        }
        else
        {
            resetColor(colorTarget);
            arrived = texture => showOnArrival(texture is not null, asked);
        }

        if (forceSR)
        {
            _spriteRenderer = colorTarget.GetComponent<SpriteRenderer>();
            if (_spriteRenderer is not null) load(picture, _spriteRenderer.SceneObject, TextureSlots.sprite, arrived);
        }
        else
        {
            loadIntoLayer(picture, arrived);
        }
        return colorData;
    }

    /// <summary>Shows the parent layer's picture name on this child layer, colored as the parent's record says.</summary>
    public void setSpriteChild(string spriteName, SItemColorData? colorData)
    {
        fixRenderer();
        var picture = colorData is not null && colorData.overrideSprite.Length > 0 ? colorData.overrideSprite : spriteName;
        var asked = _visibility_choices;
        Action<Texture2D?> arrived = texture => showOnArrival(texture is not null, asked);
        var colorTarget = overrideRend ?? SceneObject;
        if (childIgnoreColors || (colorData is not null && !colorData.sameSettingsForChildren && isEmpty(colorData.colorChilds)))
        {
            resetColor(colorTarget);
            picture = spriteName;
        }
        else if (colorData is not null && colorData.sameSettingsForChildren)
        {
            arrived = texture =>
            {
                if (texture is not null) applyColorSettings(colorTarget, colorData);
                showOnArrival(texture is not null, asked);
            };
        }
        else if (colorData is not null && ownRecordFor(colorData, spriteName) is { } own)
        {
            picture = own.overrideSprite.Length > 0 ? own.overrideSprite : spriteName;
            arrived = texture =>
            {
                applyColorSettings(colorTarget, own);
                if (texture is not null) showOnArrival(true, asked);
            };
        }
        loadIntoLayer(picture, arrived);
    }

    /// <summary>
    /// The record a child looks up for itself: when the parent's record lists this child with a value and the
    /// color data knows the picture, a private copy of that picture's record.
    /// </summary>
    private SItemColorData? ownRecordFor(SItemColorData parentRecord, string spriteName)
    {
        if (isEmpty(parentRecord.colorChilds)) return null;
        var entry = parentRecord.colorChilds.FirstOrDefault(c => c.key == SceneObject.Name);
        if (entry is null || string.IsNullOrEmpty(entry.val) || !Nav.file_manager!.existsColor(spriteName)) return null;
        var own = Nav.file_manager!.getColor(spriteName)!;
        fillPictureName(own, spriteName);
        return own;
    }

    private static bool isEmpty(SItemColorDataColor[]? childs) => childs is null || childs.Length == 0;

    /// <summary>"spnom" in a record's picture names stands for the picture being shown.</summary>
    private static void fillPictureName(SItemColorData record, string pictureName)
    {
        record.overrideSprite = (record.overrideSprite ?? "").Replace("spnom", pictureName, StringComparison.Ordinal);
        record.overlayTexture = (record.overlayTexture ?? "").Replace("spnom", pictureName, StringComparison.Ordinal);
    }

    private void loadIntoLayer(string picture, Action<Texture2D?> arrived)
    {
        if (_spriteRenderer is not null) load(picture, _spriteRenderer.SceneObject, TextureSlots.sprite, arrived);
        else if (_spriteMesh is not null) load(picture, _spriteMesh.SceneObject, TextureSlots.spritemesh, arrived);
    }

    private void load(string picture, SceneObject target, string renderType, Action<Texture2D?>? arrived, string? folder = null) =>
        Util.loadSprite2(picture, folder ?? path, pivot, target, renderType, arrived);

    /// <summary>A plain picture is drawn as it is: no blending, no tint.</summary>
    private static void resetColor(SceneObject colorTarget)
    {
        var effect = colorTarget.GetComponent<BlendModeEffect>();
        if (effect is not null) effect.Enabled = false;
        tint(colorTarget, Color.White);
    }

    /// <summary>The record's blending (with its overlay picture) and tint on the color target.</summary>
    private void applyColorSettings(SceneObject colorTarget, SItemColorData record)
    {
        var effect = colorTarget.GetComponent<BlendModeEffect>();
        if (effect is not null)
        {
            effect.Enabled = record.blendModeEnabled;
            effect.BlendMode = record.blendMode;
            effect.ShaderFamily = record.shaderFamily ?? "";
            effect.RenderMode = record.renderMode;
            effect.OverlayColor = record.overlayColor;
            if (string.IsNullOrEmpty(record.overlayTexture))
            {
                Linker.unloadTextureFromSprite(colorTarget, TextureSlots.overlaytexture);
                effect.OverlayTexture = null;
            }
            else
            {
                load(record.overlayTexture, colorTarget, TextureSlots.overlaytexture, null);
            }
        }
        tint(colorTarget, record.spriteRendererColor);
    }

    private static void tint(SceneObject colorTarget, Color color)
    {
        var renderer = colorTarget.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Color = color;
        else if (colorTarget.GetComponent<SkinnedMeshSprite>() is { } mesh) mesh.Color = color;
    }
}
