namespace Aerodrome.Desktop;

/// <summary>
/// The edge-smoothing pass over the finished 3D frame. Our scene is flat-shaded, vertex-coloured and
/// low-poly: no texture detail, only polygon edges, many of them long and nearly level (hill lines,
/// wings), whose stair steps run for many pixels. So a pixel is left alone unless the brightness
/// around it jumps; at a jump the edge's direction is read from the four neighbours, the edge is
/// followed both ways until it ends, and the pixel is blended with its neighbour across the edge by
/// how far it is from the nearer end. Thin lines get a little extra blur by how much the pixel stands
/// out from its neighbours.
/// </summary>
/// <remarks>
/// Written for a software rasteriser, which runs every instruction of a shader for a whole block of
/// pixels, masked, whatever the branches say: only a loop ends early, once no pixel of the block is
/// still in it, and even then after its first round. So the work every pixel pays is kept to what it
/// must read (itself and four neighbours, each read once and kept) and one round of the edge walk;
/// the rest of the walk costs only blocks on an edge.
/// </remarks>
internal static class EdgeSmoothingShader
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        // 8, set by the program: a loop count the compiler cannot see stays a real loop, left early
        uniform int steps;
        out vec4 finalColor;

        // a brightness jump smaller than this is no edge (absolute, and relative to the brightest)
        const float EdgeMin = 0.0625;
        const float EdgeRelative = 0.166;
        // how much a lone pixel is blended into its neighbours (0 keeps it sharp)
        const float Subpixel = 0.5;

        // Whole texels only: a software rasteriser spends four reads on a filtered one. The texture
        // is the window's size and drawn over it whole, so a window pixel's own texel is at its position.
        ivec2 last;
        vec3 at(ivec2 q) { return texelFetch(texture0, clamp(q, ivec2(0), last), 0).rgb; }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // the mean brightness of the pixel at q and the one across the edge from it
        ivec2 across;
        float lumaPair(ivec2 q) { return 0.5 * (luma(at(q)) + luma(at(q + across))); }

        int stride(int i)
        {
            // longer strides further out: level hill lines have long stair steps (8 steps reach 30 pixels)
            return i < 4 ? (i < 2 ? 1 : 2) : (i < 6 ? 4 : 8);
        }

        void main()
        {
            last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 centre = at(p);
            vec3 cn = at(p + ivec2(0, 1)), cs = at(p + ivec2(0, -1)), ce = at(p + ivec2(1, 0)), cw = at(p + ivec2(-1, 0));
            float m = luma(centre), n = luma(cn), s = luma(cs), e = luma(ce), w = luma(cw);
            float hi = max(max(max(n, s), max(e, w)), m);
            float lo = min(min(min(n, s), min(e, w)), m);
            float range = hi - lo;
            bool edge = range >= max(EdgeMin, hi * EdgeRelative);

            // level edge (brightness changes up and down) or upright edge, and which side of the pixel it lies on
            bool isLevel = abs(n + s - 2.0 * m) >= abs(e + w - 2.0 * m);
            float before = isLevel ? s : w, after = isLevel ? n : e;
            float gradBefore = abs(before - m), gradAfter = abs(after - m);
            bool towardsBefore = gradBefore >= gradAfter;
            across = isLevel ? ivec2(0, 1) : ivec2(1, 0);
            if (towardsBefore) across = -across;
            vec3 other = towardsBefore ? (isLevel ? cs : cw) : (isLevel ? cn : ce);
            float edgeLuma = 0.5 * (m + (towardsBefore ? before : after));
            float gradient = 0.25 * max(gradBefore, gradAfter);

            // follow the edge both ways (the mean of the rows either side of it) until the brightness leaves it
            ivec2 along = isLevel ? ivec2(1, 0) : ivec2(0, 1);
            ivec2 q1 = p, q2 = p;
            float end1 = 0.0, end2 = 0.0;
            bool done1 = !edge, done2 = !edge;
            for (int i = 0; i < steps && !(done1 && done2); i++)
            {
                int k = stride(i);
                if (!done1) { q1 -= along * k; end1 = lumaPair(q1) - edgeLuma; done1 = abs(end1) >= gradient; }
                if (!done2) { q2 += along * k; end2 = lumaPair(q2) - edgeLuma; done2 = abs(end2) >= gradient; }
            }
            float dist1 = float(isLevel ? p.x - q1.x : p.y - q1.y);
            float dist2 = float(isLevel ? q2.x - p.x : q2.y - p.y);
            bool nearer1 = dist1 < dist2;
            float offset = 0.5 - min(dist1, dist2) / (dist1 + dist2);
            // only the end where the edge turns towards this pixel's side moves it
            if (((nearer1 ? end1 : end2) < 0.0) == (m < edgeLuma)) offset = 0.0;

            float lone = clamp(abs(0.25 * (n + s + e + w) - m) / max(range, 1e-5), 0.0, 1.0);
            lone = (-2.0 * lone + 3.0) * lone * lone;
            offset = max(offset, lone * lone * Subpixel);

            // moved across the edge by the offset: a blend with the pixel on the other side
            finalColor = vec4(edge ? mix(centre, other, offset) : centre, 1.0);
        }
        """;
}
