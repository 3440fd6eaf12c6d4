#version 330
// Masked sprites without an effect: a plain sprite where it is inside any of its masks (visible inside) or
// outside all of them (visible outside). An item under one or two masks tests their pictures itself: inside
// a mask's quad, where its picture is opaque enough. An item under more tests the mask target for any of
// their bits.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec2 maskPoint;
in vec2 maskPoint2;
flat in int maskSet;
uniform sampler2D texture0;
uniform sampler2D maskTex;
uniform sampler2D maskPicture;
uniform sampler2D maskPicture2;
uniform ivec4 maskBits[48];
uniform vec4 maskParams[48];   // x: 1 inside / 2 outside the target's bits, 3 inside / 4 outside the pictures; y, z: the pictures' alpha cut-offs
uniform vec4 maskRects[96];    // per mask: its picture's left u, bottom v, right u, top v
out vec4 finalColor;

bool onPicture(sampler2D picture, vec4 rect, vec2 point, float cutoff)
{
    return all(greaterThanEqual(point, vec2(0.0))) && all(lessThanEqual(point, vec2(1.0)))
        && textureLod(picture, mix(rect.xy, rect.zw, point), 0.0).a > cutoff;
}

void main()
{
    vec4 params = maskParams[maskSet];
    int mode = int(params.x + 0.5);
    bool inside;
    if (mode >= 3)
        inside = onPicture(maskPicture, maskRects[2 * maskSet], maskPoint, params.y)
            || onPicture(maskPicture2, maskRects[2 * maskSet + 1], maskPoint2, params.z);
    else
    {
        ivec4 bits = ivec4(round(texelFetch(maskTex, ivec2(gl_FragCoord.xy), 0) * 255.0));
        inside = any(notEqual(bits & maskBits[maskSet], ivec4(0)));
    }
    if (inside != (mode == 1 || mode == 3)) discard;
    vec4 tint = vec4(fragColor.rgb * fragColor.a, fragColor.a);
    finalColor = texture(texture0, fragTexCoord) * tint;
}
