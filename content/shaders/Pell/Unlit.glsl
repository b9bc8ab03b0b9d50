// Vertex colour times texture: scenery, sprites and particles.
#pragma queue 3000
#pragma two_sided
#include "Include/Surface.glslinc"

void main()
{
    result = unlitColor();
}
