#version 330

// Bright parts near the light: only sky pixels (nothing drawn in the depth) brighter than the threshold, fading
// out with distance from the light's screen position. A one-texel border stays black, so the radial blur never
// drags the picture's edge inward.
in vec2 fragTexCoord;

uniform sampler2D texture0;            // the picture
uniform sampler2D _CameraDepthTexture;
uniform vec4 _SunPosition;             // xy viewport position, z distance in front, w reach in view widths
uniform vec4 _SunThreshold;
uniform vec4 _ScreenParams;            // x width, y height of the camera's picture
uniform vec4 _ShaftsBorder;            // xy one texel of the shaft texture (0 for an eye of a stereo pair: no border)

out vec4 finalColor;

void main()
{
    vec2 edge = min(fragTexCoord, 1.0 - fragTexCoord);
    if (edge.x < _ShaftsBorder.x || edge.y < _ShaftsBorder.y)
    {
        finalColor = vec4(0.0, 0.0, 0.0, 1.0);
        return;
    }
    float depth = texture(_CameraDepthTexture, fragTexCoord).r;
    vec3 colour = depth > 0.99999 ? texture(texture0, fragTexCoord).rgb : vec3(0.0);
    vec2 toLight = (_SunPosition.xy - fragTexCoord) * vec2(_ScreenParams.x / max(_ScreenParams.y, 1.0), 1.0);
    float falloff = clamp(1.0 - length(toLight) / max(_SunPosition.w, 0.0001), 0.0, 1.0);
    // What passes the threshold is stretched back to full range, so a bright sky near the light streams as strongly
    // as the light's own disc.
    vec3 bright = clamp((colour - _SunThreshold.rgb) / max(vec3(1.0) - _SunThreshold.rgb, vec3(0.02)), 0.0, 1.0);
    finalColor = vec4(bright * falloff, 1.0);
}
