// A replacement shader: agents burn from red to white against a cold blue level.
#include "Include/Surface.glslinc"
#include "Include/Vision.glslinc"

void main()
{
#ifdef TAG_Agent
    float heat = frontness() * 0.8 + brightness() * 0.4;
    vec3 color = mix(vec3(0.90, 0.12, 0.10), vec3(1.00, 0.72, 0.10), smoothstep(0.2, 0.7, heat));
    result = seenAs(mix(color, vec3(1.00, 0.98, 0.80), smoothstep(0.7, 1.0, heat)));
#else
    float level = brightness();
    result = seenAs(mix(vec3(0.02, 0.02, 0.12), vec3(0.10, 0.30, 0.72), level) + vec3(0.22, 0.0, 0.0) * level * level);
#endif
}
