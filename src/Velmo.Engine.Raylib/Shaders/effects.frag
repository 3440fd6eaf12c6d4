#version 330
// Sprites with a sprite mask and/or a blend-mode effect. Textures hold premultiplied colors; the blend
// formulas work on straight colors, so they are divided out first.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D backdropTex;
uniform sampler2D overlayTex;
uniform sampler2D maskTex;
uniform vec2 auxSize;        // size of the backdrop and mask targets in pixels
uniform int maskMode;        // 0 none, 1 visible inside, 2 visible outside
uniform ivec4 maskBits;      // the item's bits in the mask target
uniform int blendMode;       // -1 none, else the engine's BlendMode
uniform int renderMode;      // 0 self with screen, 1 texture with self
uniform int useOverlayTex;
uniform vec4 overlayColor;
uniform vec4 spriteUv;       // left u, bottom v, right u, top v of the sprite's picture
out vec4 finalColor;

vec3 straight(vec4 c) { return c.a > 0.0 ? clamp(c.rgb / c.a, 0.0, 1.0) : vec3(0.0); }

float lum(vec3 c) { return dot(c, vec3(0.3, 0.59, 0.11)); }

vec3 clipColor(vec3 c)
{
    float l = lum(c);
    float n = min(c.r, min(c.g, c.b));
    float x = max(c.r, max(c.g, c.b));
    if (n < 0.0) c = l + (c - l) * l / (l - n);
    if (x > 1.0) c = l + (c - l) * (1.0 - l) / (x - l);
    return c;
}

vec3 setLum(vec3 c, float l) { return clipColor(c + (l - lum(c))); }

float sat(vec3 c) { return max(c.r, max(c.g, c.b)) - min(c.r, min(c.g, c.b)); }

vec3 setSat(vec3 c, float s)
{
    float mx = max(c.r, max(c.g, c.b));
    float mn = min(c.r, min(c.g, c.b));
    return mx > mn ? (c - mn) * s / (mx - mn) : vec3(0.0);
}

float colorBurn(float b, float s) { return b >= 1.0 ? 1.0 : (s <= 0.0 ? 0.0 : 1.0 - min(1.0, (1.0 - b) / s)); }
float colorDodge(float b, float s) { return b <= 0.0 ? 0.0 : (s >= 1.0 ? 1.0 : min(1.0, b / (1.0 - s))); }
float hardLight(float b, float s) { return s <= 0.5 ? b * 2.0 * s : b + (2.0 * s - 1.0) - b * (2.0 * s - 1.0); }
float softLight(float b, float s)
{
    if (s <= 0.5) return b - (1.0 - 2.0 * s) * b * (1.0 - b);
    float d = b <= 0.25 ? ((16.0 * b - 12.0) * b + 4.0) * b : sqrt(b);
    return b + (2.0 * s - 1.0) * (d - b);
}
float vividLight(float b, float s) { return s <= 0.5 ? colorBurn(b, 2.0 * s) : colorDodge(b, 2.0 * (s - 0.5)); }
float pinLight(float b, float s) { return s <= 0.5 ? min(b, 2.0 * s) : max(b, 2.0 * (s - 0.5)); }
float divide(float b, float s) { return s <= 0.0 ? (b > 0.0 ? 1.0 : 0.0) : min(1.0, b / s); }

#define PER(f) vec3(f(b.r, s.r), f(b.g, s.g), f(b.b, s.b))

vec3 blend(int mode, vec3 b, vec3 s)
{
    if (mode == 0) return min(b, s);
    if (mode == 1) return b * s;
    if (mode == 2) return PER(colorBurn);
    if (mode == 3) return max(b + s - 1.0, 0.0);
    if (mode == 4) return (s.r + s.g + s.b < b.r + b.g + b.b) ? s : b;
    if (mode == 5) return max(b, s);
    if (mode == 6) return b + s - b * s;
    if (mode == 7) return PER(colorDodge);
    if (mode == 8) return min(b + s, 1.0);
    if (mode == 9) return (s.r + s.g + s.b > b.r + b.g + b.b) ? s : b;
    if (mode == 10) return vec3(hardLight(s.r, b.r), hardLight(s.g, b.g), hardLight(s.b, b.b));
    if (mode == 11) return PER(softLight);
    if (mode == 12) return PER(hardLight);
    if (mode == 13) return PER(vividLight);
    if (mode == 14) return clamp(b + 2.0 * s - 1.0, 0.0, 1.0);
    if (mode == 15) return PER(pinLight);
    if (mode == 16) return step(1.0, b + s);
    if (mode == 17) return abs(b - s);
    if (mode == 18) return b + s - 2.0 * b * s;
    if (mode == 19) return max(b - s, 0.0);
    if (mode == 20) return PER(divide);
    if (mode == 21) return setLum(setSat(s, sat(b)), lum(b));
    if (mode == 22) return setLum(setSat(b, sat(s)), lum(b));
    if (mode == 23) return setLum(s, lum(b));
    if (mode == 24) return setLum(b, lum(s));
    return s;
}

void main()
{
    vec2 screenUv = gl_FragCoord.xy / auxSize;
    if (maskMode != 0)
    {
        ivec4 bits = ivec4(round(texelFetch(maskTex, ivec2(gl_FragCoord.xy), 0) * 255.0));
        bool inside = any(notEqual(bits & maskBits, ivec4(0)));
        if (inside != (maskMode == 1)) discard;
    }

    vec4 texel = texture(texture0, fragTexCoord);
    vec3 color = straight(texel) * fragColor.rgb;
    float alpha = texel.a * fragColor.a;

    if (blendMode >= 0)
    {
        if (renderMode == 0)
        {
            vec4 backdrop = texture(backdropTex, screenUv);
            vec3 b = straight(backdrop);
            color = (1.0 - backdrop.a) * color + backdrop.a * blend(blendMode, b, color);
        }
        else
        {
            vec4 overlay = overlayColor;
            if (useOverlayTex == 1)
            {
                vec2 local = (fragTexCoord - spriteUv.xw) / (spriteUv.zy - spriteUv.xw);
                vec4 o = texture(overlayTex, local);
                overlay = vec4(straight(o), o.a) * overlayColor;
            }
            color = mix(color, blend(blendMode, color, overlay.rgb), overlay.a);
        }
    }
    finalColor = vec4(color * alpha, alpha);
}
