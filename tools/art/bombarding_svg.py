# Draws content/art/bombarding.svg and its manifest bombarding.json (run from the repository root): the
# bombarding mode's three ground bases seen from above (radar post, missile bunker, command compound), each
# with its burnt wreck, the lock-on reticle, the hint arrow and the small base icon of the counters.
# Every base wears red target corners so it reads as "bomb this" at a glance.
import math
from svgkit import O, P, poly, circle, line, Atlas, write_svg, write_manifest
A=Atlas(margin=8,gap=12)
frames,parts,defs,W=A.frames,A.parts,A.defs,A.W
sprite=A.sprite
def lg(id,top,bottom): A.lg(id,[(0,top),(1,bottom)])
rg=A.rg
def rect(x,y,w,h,fill,rx=3,ow=3):
    return (f'    <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}" fill="none" stroke="{O}" stroke-width="{2*ow}"/>\n'
            f'    <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}" fill="{fill}"/>')
def octagon(cx,cy,r):
    return [(cx+r*math.cos(math.radians(22.5+45*i)),cy+r*math.sin(math.radians(22.5+45*i))) for i in range(8)]
def corners(s,m,l,col="#ff3b30"):
    # red target brackets in the four corners of an s x s frame, m from the edge, arms l long
    b=[]
    for (x,y,dx,dy) in [(m,m,1,1),(s-m,m,-1,1),(m,s-m,1,-1),(s-m,s-m,-1,-1)]:
        d=f"M{x+dx*l} {y} L{x} {y} L{x} {y+dy*l}"
        b.append(f'    <path d="{d}" fill="none" stroke="{O}" stroke-width="11" stroke-linecap="round" stroke-linejoin="round"/>')
        b.append(f'    <path d="{d}" fill="none" stroke="{col}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>')
    return "\n".join(b)
lg("g_concrete","#c8c8c0","#5a5c62")
lg("g_pad","#8f9488","#4a4e48")
lg("g_moss","#8fa862","#34452a")
lg("g_steel","#c3cad6","#4b5262")
lg("g_gunmetal","#7c8494","#23272f")
lg("g_roof","#b2553c","#5e2416")
lg("g_missile","#f2f2ea","#9aa0a8")
rg("g_scorch",[(0,"#1a1410",0.95),(0.6,"#2e241a",0.85),(1,"#3a2e20",0)])
rg("g_dish",[(0,"#ffffff",1),(1,"#8fa0b8",1)])
rg("g_glow",[(0,"#ff5a3a",0.55),(1,"#ff5a3a",0)])
rg("g_fire",[(0,"#fff2b0",1),(0.5,"#ff9a2a",0.9),(1,"#c0300a",0)])

# --- type 1: a radar post on a square pad ---
def base1():
    s=150; b=[]
    b.append(rect(14,14,s-28,s-28,"url(#g_pad)",10,3))
    b.append(line(20,52,s-20,52,O,3,0.3)); b.append(line(20,s-52,s-20,s-52,O,3,0.3))
    b.append(rect(26,26,30,22,"url(#g_roof)",3,2))
    b.append(rect(s-56,s-48,30,22,"url(#g_roof)",3,2))
    b.append(circle(75,75,34,"url(#g_gunmetal)",3))
    b.append(f'    <ellipse cx="75" cy="70" rx="30" ry="18" fill="none" stroke="{O}" stroke-width="6" transform="rotate(-25 75 75)"/>')
    b.append(f'    <ellipse cx="75" cy="70" rx="30" ry="18" fill="url(#g_dish)" transform="rotate(-25 75 75)"/>')
    b.append(line(75,70,98,56,O,4,0.9))
    b.append(circle(75,75,6,"#ff3b30",2))
    b.append(corners(s,4,30))
    sprite("bombard_base_1",s,s,"\n".join(b))

# --- type 2: a missile bunker, an octagon of concrete with three silos ---
def base2():
    s=180; c=s/2; b=[]
    b.append(poly(octagon(c,c,80),"url(#g_concrete)",3))
    b.append(poly(octagon(c,c,58),"url(#g_pad)",2))
    for i in range(3):
        a=math.radians(-90+120*i); x=c+30*math.cos(a); y=c+30*math.sin(a)
        b.append(circle(x,y,17,"#1c1f26",3))
        b.append(circle(x,y,9,"url(#g_missile)",2))
        b.append(f'    <circle cx="{x:.1f}" cy="{y:.1f}" r="3.5" fill="#ff3b30"/>')
    b.append(rect(c-14,c+52,28,20,"url(#g_gunmetal)",3,2))
    b.append(corners(s,4,34))
    sprite("bombard_base_2",s,s,"\n".join(b))

# --- type 3: the command compound: walls, a big roofed hall, a helipad and a mast ---
def base3():
    s=220; b=[]
    b.append(rect(12,12,s-24,s-24,"url(#g_moss)",14,3))
    b.append(rect(24,24,s-48,s-48,"none",8,2))
    b.append(rect(40,40,86,110,"url(#g_roof)",6,3))
    for y in range(56,150,18): b.append(line(44,y,122,y,O,2,0.35))
    b.append(circle(160,70,30,"url(#g_concrete)",3))
    # the helipad's H, drawn as bars
    b.append(f'    <path d="M148 56 L148 84 M172 56 L172 84 M148 70 L172 70" stroke="#f2f2ea" stroke-width="6" stroke-linecap="round"/>')
    b.append(rect(140,118,44,56,"url(#g_concrete)",4,3))
    b.append(circle(162,146,10,"url(#g_steel)",2))
    b.append(line(162,146,162,112,O,3,0.9))
    b.append(rect(52,162,62,24,"url(#g_gunmetal)",4,2))
    b.append(f'    <circle cx="{s/2}" cy="{s/2}" r="16" fill="url(#g_glow)"/>')
    b.append(circle(110,110,7,"#ff3b30",2))
    b.append(corners(s,4,40))
    sprite("bombard_base_3",s,s,"\n".join(b))

# --- wrecks: a scorch with broken slabs and embers, one size per base ---
def wreck(name,s,slabs):
    c=s/2; b=[f'    <circle cx="{c}" cy="{c}" r="{c-2}" fill="url(#g_scorch)"/>']
    for i,(x,y,w,h,r) in enumerate(slabs):
        b.append(f'    <g transform="rotate({r} {x+w/2} {y+h/2})">\n'+rect(x,y,w,h,"#4a4640" if i%2 else "#3a3430",2,2)+'\n    </g>')
    for i in range(5):
        a=math.radians(40+72*i); x=c+c*0.38*math.cos(a); y=c+c*0.38*math.sin(a)
        b.append(f'    <circle cx="{x:.1f}" cy="{y:.1f}" r="{4+i%3}" fill="url(#g_fire)"/>')
    b.append(line(c-c*0.6,c-c*0.2,c+c*0.5,c+c*0.4,O,5,0.6))
    sprite(name,s,s,"\n".join(b))

base1(); base2(); base3()
wreck("bombard_base_1_wreck",150,[(40,44,34,22,20),(80,80,30,18,-30),(52,92,20,16,50)])
wreck("bombard_base_2_wreck",180,[(50,50,40,26,15),(96,90,36,22,-25),(60,110,26,18,60),(100,52,22,16,-10)])
wreck("bombard_base_3_wreck",220,[(50,56,60,34,12),(118,110,44,28,-20),(70,130,34,22,40),(130,58,28,20,-35)])

# --- the lock-on reticle: a red ring with four ticks, a dashed inner ring and a dot ---
def lockon():
    s=240; c=s/2; b=[]
    b.append(f'    <circle cx="{c}" cy="{c}" r="104" fill="none" stroke="{O}" stroke-width="14"/>')
    b.append(f'    <circle cx="{c}" cy="{c}" r="104" fill="none" stroke="#ff3b30" stroke-width="8"/>')
    b.append(f'    <circle cx="{c}" cy="{c}" r="70" fill="none" stroke="#ffd0c8" stroke-width="4" stroke-dasharray="14 10"/>')
    for a in range(0,360,90):
        x1=c+86*math.cos(math.radians(a)); y1=c+86*math.sin(math.radians(a))
        x2=c+118*math.cos(math.radians(a)); y2=c+118*math.sin(math.radians(a))
        b.append(f'    <path d="M{x1:.1f} {y1:.1f} L{x2:.1f} {y2:.1f}" stroke="{O}" stroke-width="14" stroke-linecap="round"/>')
        b.append(f'    <path d="M{x1:.1f} {y1:.1f} L{x2:.1f} {y2:.1f}" stroke="#ff3b30" stroke-width="8" stroke-linecap="round"/>')
    b.append(f'    <circle cx="{c}" cy="{c}" r="9" fill="#ff3b30" stroke="{O}" stroke-width="3"/>')
    sprite("bombard_lockon",s,s,"\n".join(b))
lockon()

# --- the hint: a bouncing arrow pointing down at the base ---
def hint():
    w,h=110,130; b=[]
    pts=[(35,6),(75,6),(75,62),(102,62),(55,122),(8,62),(35,62)]
    b.append(poly(pts,"#ffcc33",4))
    b.append(poly([(43,14),(67,14),(67,56),(43,56)],"#fff2b0",0))
    sprite("bombard_hint",w,h,"\n".join(b))
hint()

# --- the counters' icon: a small target over a bunker ---
def icon():
    s=64; c=s/2; b=[]
    b.append(poly(octagon(c,c,24),"url(#g_concrete)",2))
    b.append(f'    <circle cx="{c}" cy="{c}" r="26" fill="none" stroke="{O}" stroke-width="8"/>')
    b.append(f'    <circle cx="{c}" cy="{c}" r="26" fill="none" stroke="#ff3b30" stroke-width="4"/>')
    b.append(f'    <path d="M{c} 2 L{c} 14 M{c} 50 L{c} 62 M2 {c} L14 {c} M50 {c} L62 {c}" stroke="#ff3b30" stroke-width="4" stroke-linecap="round"/>')
    b.append(f'    <circle cx="{c}" cy="{c}" r="5" fill="#ff3b30"/>')
    sprite("icon_bombard_base",s,s,"\n".join(b))
icon()

write_svg("content/art/bombarding.svg","""The bombarding mode: three ground bases seen from above with their wrecks, the lock-on reticle, the hint
     arrow and the counters' base icon. Written by tools/art/bombarding_svg.py; change the shapes there and run it again.""",W,A.height(8),defs,"\n".join(parts))
write_manifest("content/art/bombarding.json",[f'    "{n}": {{ "frame": [{x}, {y}, {w}, {h}] }}' for n,(x,y,w,h) in frames.items()])
