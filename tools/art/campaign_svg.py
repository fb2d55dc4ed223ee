# Draws content/art/campaign.svg and its manifest campaign.json (run from the repository root).
import math
from svgkit import O, P, star, outlined, Atlas, write_svg, write_manifest
A=Atlas(margin=0,gap=8)
frames,parts,defs,W=A.frames,A.parts,A.defs,A.W
def sprite(name,w,h,body,border=None,pivot=None): A.sprite(name,w,h,body,border,pivot)
lg,rg=A.lg,A.rg
lg("sea",[(0,"#123a6b"),(1,"#1d5f94")])
lg("land",[(0,"#4f8a3c"),(1,"#2f6a34")])
lg("sand",[(0,"#e8d39a"),(1,"#c9ad6c")])
lg("cell",[(0,"#5b93e6"),(1,"#23407f")])
lg("cellrun",[(0,"#ffe27a"),(1,"#d08a12")])
lg("celllock",[(0,"#6a7388"),(1,"#353c4e")])
lg("gold",[(0,"#ffe27a"),(1,"#d08a12")])
lg("crate",[(0,"#8a6a3a"),(1,"#5a4222")])
lg("metal",[(0,"#e2ebf4"),(1,"#59738c")])
lg("red",[(0,"#f25933"),(1,"#8c1414")])
lg("grey",[(0,"#9aa3b5"),(1,"#4a5266")])
rg("glow",[(0,"#fff3b0",0.9),(1,"#ffd75a",0)])
rg("soft",[(0,"#ffffff",1),(1,"#ffffff",0)])

# ---- chapter 1 map: a green coast with a winding road, forests, hills and a fortress in the north
mw,mh=416,740
b=[f'    <rect width="{mw}" height="{mh}" fill="url(#sea)"/>']
for i in range(14):
    y=20+i*52; b.append(f'    <path d="M{10+(i*37)%60} {y} q12 -6 24 0 t24 0" fill="none" stroke="#5fa3d6" stroke-width="2" opacity="0.5"/>')
coast=[(40,740),(30,640),(60,560),(28,470),(52,380),(34,300),(70,210),(56,120),(96,40),(170,0),(330,0),(372,70),(352,150),(388,240),(366,330),(392,420),(360,520),(384,610),(370,740)]
b.append(f'    <polygon points="{P([(x-10,y) for x,y in coast])}" fill="url(#sand)"/>')
b.append(f'    <polygon points="{P(coast)}" fill="url(#land)" stroke="{O}" stroke-width="2"/>')
# river
b.append(f'    <path d="M372 300 C300 320 260 280 220 300 S140 360 40 340" fill="none" stroke="#2d79b8" stroke-width="10" stroke-linecap="round"/>')
b.append(f'    <path d="M372 300 C300 320 260 280 220 300 S140 360 40 340" fill="none" stroke="#6fb6e8" stroke-width="4" stroke-linecap="round"/>')
# forests
import random
random.seed(7)
for (fx,fy,n) in [(110,660,7),(300,560,6),(90,420,6),(310,230,5),(140,160,6),(250,470,4)]:
    for k in range(n):
        x=fx+random.uniform(-34,34); y=fy+random.uniform(-22,22); r=random.uniform(8,12)
        b.append(f'    <circle cx="{x:.1f}" cy="{y:.1f}" r="{r+1.5:.1f}" fill="{O}"/><circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.1f}" fill="#2b5e2a"/><circle cx="{x-2:.1f}" cy="{y-3:.1f}" r="{r*0.5:.1f}" fill="#4e8f3e"/>')
# hills
for (hx,hy) in [(100,215),(140,200),(80,300)]:
    b.append(f'    <polygon points="{P([(hx-34,hy+20),(hx,hy-26),(hx+34,hy+20)])}" fill="#7d6b4f" stroke="{O}" stroke-width="2"/><polygon points="{P([(hx-10,hy-13),(hx,hy-26),(hx+10,hy-13),(hx,hy-8)])}" fill="#f0f0f0"/>')
# fortress at the top (the boss)
b.append(f'    <rect x="178" y="134" width="60" height="34" fill="#6a6f80" stroke="{O}" stroke-width="2"/>')
for tx in (172,226):
    b.append(f'    <rect x="{tx}" y="122" width="18" height="46" fill="#7b8194" stroke="{O}" stroke-width="2"/><polygon points="{P([(tx-2,122),(tx+9,108),(tx+20,122)])}" fill="#a33" stroke="{O}" stroke-width="2"/>')
# small islands and boats
for (ix,iy,r) in [(20,90,14),(398,680,12),(404,120,10)]:
    b.append(f'    <circle cx="{ix}" cy="{iy}" r="{r+3}" fill="url(#sand)"/><circle cx="{ix}" cy="{iy}" r="{r}" fill="#3f7a36"/>')
# clouds
for (cx,cy,s) in [(70,520,1.0),(330,380,0.8),(120,90,0.9),(360,660,0.7)]:
    b.append(f'    <g opacity="0.55" transform="translate({cx} {cy}) scale({s})"><circle cx="0" cy="0" r="16" fill="#fff"/><circle cx="18" cy="-6" r="20" fill="#fff"/><circle cx="38" cy="2" r="14" fill="#fff"/></g>')
b.append(f'    <rect width="{mw}" height="{mh}" fill="#000" opacity="0.12"/>')
sprite("campaign_map_1",mw,mh,"\n".join(b))

# ---- level cells
def cell(fill, inner):
    s=[outlined(f'<circle cx="70" cy="70" r="58" fill="url(#{fill})"/>',4), f'    <circle cx="70" cy="70" r="46" fill="none" stroke="{inner}" stroke-width="5"/>']
    return s
sprite("campaign_cell",140,140,"\n".join(cell("cell","#a9cbff")))
sprite("campaign_cell_running",140,140,"\n".join([f'    <circle cx="70" cy="70" r="70" fill="url(#glow)"/>']+cell("cellrun","#fff6cc")))
lock=cell("celllock","#8b93a6")+[
    f'    <path d="M100 100 v-8 a11 11 0 0 1 22 0 v8" fill="none" stroke="{O}" stroke-width="10"/>',
    f'    <path d="M100 100 v-8 a11 11 0 0 1 22 0 v8" fill="none" stroke="#c9d1e0" stroke-width="5"/>',
    outlined('<rect x="93" y="98" width="36" height="28" rx="5" fill="url(#gold)"/>',3),
    f'    <circle cx="111" cy="109" r="4" fill="{O}"/><rect x="109" y="110" width="4" height="9" fill="{O}"/>']
sprite("campaign_cell_lock",140,140,"\n".join(lock))
sprite("campaign_star",56,56,outlined(f'<polygon points="{P(star(28,30,25,11))}" fill="url(#gold)"/>',3))
sprite("campaign_star_empty",56,56,outlined(f'<polygon points="{P(star(28,30,25,11))}" fill="#2a3350"/>',3))
sprite("campaign_marker",96,120,"\n".join([
    outlined(f'<path d="M48 116 L18 64 A34 34 0 1 1 78 64 Z" fill="url(#red)"/>',3),
    f'    <circle cx="48" cy="42" r="18" fill="#fff3e0"/>',
    f'    <polygon points="{P([(48,28),(52,40),(64,42),(52,46),(48,58),(44,46),(32,42),(44,40)])}" fill="#8c1414"/>']),pivot=[48,116])
sprite("campaign_path",16,16,'    <rect width="16" height="16" fill="#ffffff"/>')
# supply box
def crate(lidopen, glow):
    s=[]
    if glow: s.append('    <ellipse cx="90" cy="86" rx="90" ry="74" fill="url(#glow)"/>')
    s.append(outlined('<rect x="24" y="62" width="132" height="78" rx="6" fill="url(#crate)"/>',3))
    s.append('    <rect x="24" y="86" width="132" height="12" fill="url(#gold)"/><rect x="82" y="62" width="16" height="78" fill="url(#gold)"/>')
    if lidopen:
        s.append(outlined(f'<polygon points="{P([(20,62),(10,18),(150,6),(160,62)])}" fill="#6d522c"/>',3))
        s.append('    <ellipse cx="90" cy="62" rx="58" ry="10" fill="#1b1208"/>')
        for k in range(5): s.append(f'    <circle cx="{60+k*15}" cy="{58-(k%2)*6}" r="8" fill="url(#gold)" stroke="{O}" stroke-width="2"/>')
    else:
        s.append(outlined('<rect x="18" y="40" width="144" height="28" rx="6" fill="#6d522c"/>',3))
        s.append('    <rect x="18" y="48" width="144" height="8" fill="url(#gold)"/><rect x="80" y="40" width="20" height="28" fill="url(#gold)"/>')
    return "\n".join(s)
sprite("campaign_box",180,150,crate(False,False))
sprite("campaign_box_ready",180,150,crate(False,True))
sprite("campaign_box_open",180,150,crate(True,False))
# side-mode icons
sprite("campaign_mode_0",96,96,"\n".join([outlined('<circle cx="44" cy="56" r="30" fill="#2a3350"/>',3),
    '    <circle cx="34" cy="46" r="8" fill="#6a7aa8"/>', outlined('<rect x="60" y="18" width="14" height="16" rx="3" fill="url(#metal)" transform="rotate(40 67 26)"/>',2),
    '    <path d="M74 16 q8 -8 14 -2" fill="none" stroke="#ffb020" stroke-width="4"/>', '    <circle cx="88" cy="12" r="5" fill="#ffe27a"/>']))
sprite("campaign_mode_1",96,96,"\n".join([outlined('<path d="M48 8 L84 20 V46 C84 70 66 84 48 90 C30 84 12 70 12 46 V20 Z" fill="url(#cell)"/>',3),
    '    <path d="M48 18 L74 27 V46 C74 63 62 74 48 79 Z" fill="#a9cbff" opacity="0.6"/>']))
sprite("campaign_mode_2",96,96,"\n".join([outlined('<path d="M6 48 Q48 4 90 48 Q48 92 6 48 Z" fill="#e9eef7"/>',3),
    outlined('<circle cx="48" cy="48" r="18" fill="#3c7a3a"/>',2), '    <circle cx="48" cy="48" r="8" fill="#0d121f"/>', '    <circle cx="42" cy="42" r="4" fill="#fff"/>']))
sprite("campaign_mode_3",96,96,"\n".join([outlined('<path d="M10 56 Q10 40 30 40 H70 Q90 40 90 56 Q90 72 70 72 H30 Q10 72 10 56 Z" fill="url(#grey)"/>',3),
    outlined('<rect x="40" y="24" width="22" height="20" rx="4" fill="url(#grey)"/>',2), '    <rect x="50" y="12" width="4" height="14" fill="#0d121f"/>',
    '    <circle cx="32" cy="56" r="5" fill="#ffe27a"/><circle cx="50" cy="56" r="5" fill="#ffe27a"/><circle cx="68" cy="56" r="5" fill="#ffe27a"/>']))
sprite("campaign_arrow",72,120,outlined(f'<polygon points="{P([(12,10),(64,60),(12,110),(4,98),(44,60),(4,22)])}" fill="url(#gold)"/>',3))
# banners
def wings(fill, broken):
    s=[]
    for side in (-1,1):
        for k in range(4):
            y=60+k*26; L=240-k*40
            pts=[(320+side*70,y),(320+side*(70+L),y-18+k*4),(320+side*(70+L-24),y+18),(320+side*70,y+20)]
            if broken and k==1: pts=[(320+side*70,y),(320+side*(70+L*0.5),y-4),(320+side*(70+L*0.42),y+18),(320+side*70,y+20)]
            s.append(outlined(f'<polygon points="{P(pts)}" fill="url(#{fill})"/>',3))
    return s
v=['    <ellipse cx="320" cy="110" rx="300" ry="110" fill="url(#glow)"/>']+wings("gold",False)+[
    outlined('<circle cx="320" cy="110" r="78" fill="url(#cell)"/>',4),
    '    <circle cx="320" cy="110" r="64" fill="none" stroke="#ffe27a" stroke-width="6"/>',
    outlined(f'<polygon points="{P(star(320,112,50,21))}" fill="url(#gold)"/>',3)]
sprite("campaign_victory",640,220,"\n".join(v))
d=wings("grey",True)+[outlined('<circle cx="320" cy="110" r="78" fill="#3a2230"/>',4),
    '    <circle cx="320" cy="110" r="64" fill="none" stroke="#8c1414" stroke-width="6"/>',
    '    <path d="M290 80 L350 140 M350 80 L290 140" stroke="#0d121f" stroke-width="22" stroke-linecap="round"/>',
    '    <path d="M290 80 L350 140 M350 80 L290 140" stroke="#f25933" stroke-width="14" stroke-linecap="round"/>']
sprite("campaign_defeat",640,220,"\n".join(d))
sprite("campaign_slot",150,150,"\n".join([outlined('<rect x="6" y="6" width="138" height="138" rx="20" fill="#15203d"/>',3),
    '    <rect x="14" y="14" width="122" height="122" rx="14" fill="none" stroke="#4c6aa8" stroke-width="3"/>']),border=[40,40,40,40])
sprite("campaign_tick",56,56,"\n".join([outlined('<circle cx="28" cy="28" r="24" fill="#2f9e4a"/>',2),
    '    <path d="M16 29 L25 38 L41 19" fill="none" stroke="#fff" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>']))
sprite("campaign_video",72,56,"\n".join([outlined('<rect x="4" y="6" width="64" height="44" rx="10" fill="url(#red)"/>',2),
    f'    <polygon points="{P([(28,16),(50,28),(28,40)])}" fill="#fff"/>']))
sprite("campaign_heart",96,96,"\n".join(['    <circle cx="48" cy="48" r="48" fill="url(#glow)"/>',
    outlined('<path d="M48 82 C20 62 8 46 8 32 A20 20 0 0 1 48 24 A20 20 0 0 1 88 32 C88 46 76 62 48 82 Z" fill="url(#red)"/>',3),
    '    <path d="M24 30 a10 10 0 0 1 14 -6" fill="none" stroke="#ffd0c0" stroke-width="5" stroke-linecap="round"/>']))
sprite("campaign_spark",32,32,'    <circle cx="16" cy="16" r="16" fill="url(#soft)"/>')

# difficulty badges: one to three stars on a ribbon (green, orange, red); grey when locked
ribbons=[("#3fae4f","#1f6e2c"),("#f0a020","#a05a10"),("#e04040","#8c1414")]
for i,(a,b2) in enumerate(ribbons):
    lg(f"rib{i}",[(0,a),(1,b2)]); 
for i in range(3):
    for locked in (False,True):
        fill="url(#grey)" if locked else f"url(#rib{i})"
        body=[outlined(f'<path d="M14 20 H186 L172 50 L186 80 H14 L28 50 Z" fill="{fill}"/>',3)]
        n=i+1
        for k in range(n):
            cx=100+(k-(n-1)/2)*46
            body.append(outlined(f'<polygon points="{P(star(cx,50,22,10))}" fill="{"#c9d1e0" if locked else "url(#gold)"}"/>',2))
        sprite(f"campaign_diff_{'lock_' if locked else ''}{i}",200,100,"\n".join(body))
for nm,col in (("campaign_frame_gold","url(#gold)"),("campaign_frame_lock","#4a5266")):
    sprite(nm,96,96,f'    <rect x="6" y="6" width="84" height="84" rx="22" fill="none" stroke="{O}" stroke-width="11"/>\n    <rect x="6" y="6" width="84" height="84" rx="22" fill="none" stroke="{col}" stroke-width="7"/>',border=[32,32,32,32])
sprite("campaign_select",96,96,'    <rect x="2" y="2" width="92" height="92" rx="24" fill="#6b5a2a"/>',border=[32,32,32,32])

H=A.height()
write_svg("content/art/campaign.svg","""The campaign's screens: the first chapter's map, the level cells and stars, the supply box, the
     side-mode buttons, the victory and defeat banners and the reward slots (see campaign.json).""",W,H,defs,"\n".join(parts))
lines=[]
for n,(x,y,w,h,bd,pv) in frames.items():
    e=f'"frame": [{x}, {y}, {w}, {h}]'
    if bd: e+=f', "border": [{bd[0]}, {bd[1]}, {bd[2]}, {bd[3]}]'
    if pv: e+=f', "pivot": [{pv[0]}, {pv[1]}]'
    lines.append(f'    "{n}": {{ {e} }}')
write_manifest("content/art/campaign.json",lines)
print(H)
