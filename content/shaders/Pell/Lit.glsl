// Props and sets: key light, cool shade and haze.
#pragma fade _Transparency
#pragma tag ObjectType Prop
#include "Include/Surface.glslinc"
#include "Include/Light.glslinc"

// In fact the opacity.
uniform float _Transparency = 1.0;

void main()
{
    vec3 paint = mainTexel().rgb * surfaceColor.rgb;
    vec3 lit = toDisplay(toLinear(paint) * light(facing()));
    result = vec4(hazed(mix(paint, lit, surfaceColor.a)), 1.0) * _Transparency;
}
