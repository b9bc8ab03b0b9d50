// Adds its colour to what is behind it: lamps, neon, flashes and sparks.
#pragma queue 3000
#pragma two_sided
#pragma tag ObjectType Glow
#include "Include/Surface.glslinc"

void main()
{
    result = vec4(unlitColor().rgb, 0.0);
}
