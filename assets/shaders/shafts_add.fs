#version 330

// The blurred shafts in their colour, added to the picture by the pass's blend.
in vec2 fragTexCoord;

uniform sampler2D texture0; // the blurred shafts
uniform vec4 _SunColor;

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, fragTexCoord).rgb * _SunColor.rgb, 1.0);
}
