#version 330
// Masked sprites without an effect: a plain sprite where the mask target has any of the item's mask bits
// (visible inside) or none of them (visible outside).
in vec2 fragTexCoord;
in vec4 fragColor;
flat in int maskSet;
uniform sampler2D texture0;
uniform sampler2D maskTex;
uniform ivec4 maskBits[64];
uniform int maskModes[64];   // 1 visible inside, 2 visible outside
out vec4 finalColor;

void main()
{
    ivec4 bits = ivec4(round(texelFetch(maskTex, ivec2(gl_FragCoord.xy), 0) * 255.0));
    bool inside = any(notEqual(bits & maskBits[maskSet], ivec4(0)));
    if (inside != (maskModes[maskSet] == 1)) discard;
    vec4 tint = vec4(fragColor.rgb * fragColor.a, fragColor.a);
    finalColor = texture(texture0, fragTexCoord) * tint;
}
