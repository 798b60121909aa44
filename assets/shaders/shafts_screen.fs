#version 330

// The shafts laid over the picture with a screen blend: bright, but never past white.
in vec2 fragTexCoord;

uniform sampler2D texture0;     // the picture
uniform sampler2D _ColorBuffer; // the blurred shafts
uniform vec4 _SunColor;

out vec4 finalColor;

void main()
{
    vec3 scene = texture(texture0, fragTexCoord).rgb;
    vec3 shafts = clamp(texture(_ColorBuffer, fragTexCoord).rgb * _SunColor.rgb, 0.0, 1.0);
    finalColor = vec4(1.0 - (1.0 - scene) * (1.0 - shafts), 1.0);
}
