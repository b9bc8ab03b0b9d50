// A replacement shader: agents shine pale against a dim green level.
#include "Include/Surface.glslinc"
#include "Include/Vision.glslinc"

void main()
{
#ifdef TAG_Agent
    result = seenAs(mix(vec3(0.45, 0.90, 0.45), vec3(0.92, 1.00, 0.88), min(frontness() * 0.7 + brightness() * 0.6, 1.0)));
#else
    result = seenAs(vec3(0.10, 0.58, 0.16) * sqrt(max(brightness(), 0.0)));
#endif
}
