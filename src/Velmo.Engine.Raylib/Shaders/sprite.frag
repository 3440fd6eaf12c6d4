#version 330
// Plain sprites and solid quads: premultiplied texels times the tint.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    vec4 tint = vec4(fragColor.rgb * fragColor.a, fragColor.a);
    finalColor = texture(texture0, fragTexCoord) * tint;
}
