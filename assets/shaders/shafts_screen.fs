#version 330

// The blurred shafts in their colour, laid over the picture by the pass's screen blend: bright, but never past white.
in vec2 fragTexCoord;

uniform sampler2D texture0; // the blurred shafts
uniform vec4 _SunColor;

out vec4 finalColor;

void main()
{
    finalColor = vec4(clamp(texture(texture0, fragTexCoord).rgb * _SunColor.rgb, 0.0, 1.0), 1.0);
}
