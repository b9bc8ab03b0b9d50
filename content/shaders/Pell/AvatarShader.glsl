// Agents, rifles and what they wear: key light, cool shade and a rim that lifts them off the scenery.
#pragma fade _Transparency
#pragma tag ObjectType Agent
#include "Include/Surface.glslinc"
#include "Include/Light.glslinc"

// In fact the opacity.
uniform float _Transparency = 1.0;
uniform vec4 _TintColor = vec4(1.0, 1.0, 1.0, 1.0);
uniform float _TintPercent = 0.0;

const vec3 RimDirection = vec3(0.852, 0.304, 0.426);

void main()
{
    vec4 texel = mainTexel();
    vec3 paint = texel.rgb / max(texel.a, 0.004) * surfaceColor.rgb;
    vec3 albedo = toLinear(paint);
    vec3 n = facing();
    float rim = clamp((dot(n, RimDirection) - 0.04) * 1.7, 0.0, 1.0);
    vec3 lit = albedo * light(n) + rim * sqrt(rim) * toLinear(rimColor.rgb) * rimColor.a * (albedo + 0.26);
    vec3 color = mix(paint, toDisplay(lit), surfaceColor.a);

    // An opponent in the wide view sinks into its surroundings: it is darkened as well as tinted.
    color = mix(color * max(1.0 - 2.0 * _TintPercent, 0.0), _TintColor.rgb, _TintPercent);
    result = vec4(hazed(color), 1.0) * _Transparency * texel.a;
}
