#version 330

// The border strips of the shaft texture go black, so the radial blur never drags the picture's edge inward.
out vec4 finalColor;

void main()
{
    finalColor = vec4(0.0, 0.0, 0.0, 1.0);
}
