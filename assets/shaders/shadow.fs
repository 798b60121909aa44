#version 330

// Writes nothing but depth; the colour output exists only because the stage needs one.
out vec4 finalColor;

void main()
{
    finalColor = vec4(1.0);
}
