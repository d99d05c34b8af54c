// The light on a matt surface, worked out for each vertex or, where it shows, for each pixel.

vec3 ambientOn(vec3 normal) {
    // The sky is brighter on the sun's side, which keeps forms readable in the shade.
    return mix(groundLight, skyLight, normal.y * 0.5 + 0.5) * (1.0 + 0.16 * dot(normal.xz, toSun.xz));
}

vec3 sunOn(vec3 normal, vec3 sight) {
    float facing = dot(normal, toSun);
#ifdef FOLIAGE
    float through = 0.1 + 0.5 * sunward(sight);
    return sunLight * (0.75 * max(facing * 0.65 + 0.35, 0.0) + through * (0.6 - 0.4 * facing));
#else
    // Rises quickly from the terminator and flattens, so that a low sun still lights the ground.
    facing = max(facing, 0.0);
    return sunLight * facing * (1.3 - 0.55 * facing);
#endif
}
