// Muzzle flashes and tracers. They cover rather than add, so that they also show against snow, and they are hot to a thermal scope.
#pragma queue 3100
#pragma two_sided
#pragma tag ObjectType Agent
#include "Include/Surface.glslinc"

void main()
{
    vec4 color = unlitColor();
    result = vec4(color.rgb, color.a * 0.8);
}
