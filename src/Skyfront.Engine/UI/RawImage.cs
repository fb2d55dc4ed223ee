namespace Skyfront.Engine;

/// <summary>Any texture (a picture, a rendered view) stretched over its rectangle; <see cref="uvRect"/> is the shown part, 0..1 with y up.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0, 0, 1, 1);

    public override float preferredWidth => texture is null ? 0f : texture.width * uvRect.width;

    public override float preferredHeight => texture is null ? 0f : texture.height * uvRect.height;

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        var rt = rectTransform;
        var uv = texture is null
            ? new Rect(0, 0, 1, 1)
            : new Rect(uvRect.x * texture.width, (1f - uvRect.yMax) * texture.height, uvRect.width * texture.width, uvRect.height * texture.height);
        AddQuad(list, state, rt.localToWorldMatrix, rt.rect, texture, uv, DrawColor(state));
    }
}
