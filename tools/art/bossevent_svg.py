# Draws content/art/bossevent.svg and its manifest bossevent.json (run from the repository root): the combat
# event's boss, a giant four-engine fortress bomber seen from above with its nose toward the player, its gun
# turrets and the laser cannon of each compartment, the burnt wreck a destroyed part leaves, the laser beam
# with its warning line, the belly hatch and the fire of its last explosion. The body is drawn at 40 pixels
# a world unit, so it is far bigger than the field: the fight shows it a region at a time.
import math
from svgkit import O, P, poly, circle, line, Atlas, write_svg, write_manifest
A=Atlas(margin=8,gap=12)
frames,parts,defs,W=A.frames,A.parts,A.defs,A.W
def sprite(name,w,h,body,ppu=None): A.sprite(name,w,h,body,ppu)
def lg(id,top,bottom,horizontal=False): A.lg(id,[(0,top),(1,bottom)],x2=1 if horizontal else 0,y2=0 if horizontal else 1)
rg=A.rg
def rect(x,y,w,h,fill,rx=3,ow=3):
    return (f'    <rect x="{x:.1f}" y="{y:.1f}" width="{w}" height="{h}" rx="{rx}" fill="none" stroke="{O}" stroke-width="{2*ow}"/>\n'
            f'    <rect x="{x:.1f}" y="{y:.1f}" width="{w}" height="{h}" rx="{rx}" fill="{fill}"/>')

lg("g_hull","#6e2a2e","#3a1418",True)
lg("g_wing","#8a3236","#4a1a1e")
lg("g_metal","#c3cad6","#4b5262")
lg("g_gunmetal","#7c8494","#23272f")
lg("g_glass","#bfe8ff","#3a78a8")
lg("g_beam","#ff3b30","#ff9a7a",True)
rg("g_core",[(0,"#ffffff",1),(0.5,"#ffd27a",1),(1,"#ff3b30",1)])
rg("g_scorch",[(0,"#1a1410",0.95),(0.6,"#2e241a",0.85),(1,"#3a2e20",0)])
rg("g_fire",[(0,"#fff2b0",1),(0.5,"#ff9a2a",0.9),(1,"#c0300a",0)])
rg("g_engine",[(0,"#ffe08a",1),(0.6,"#ff7a2a",0.8),(1,"#ff3b30",0)])

# --- the fortress: 22 x 25 world units, nose at the bottom ---
def body():
    w,h=880,1000; cx=w/2; b=[]
    # wings: a wide swept span across the middle, danger red with steel leading edges
    wing=[(cx-60,330),(12,430),(8,560),(cx-60,600),(cx+60,600),(w-8,560),(w-12,430),(cx+60,330)]
    b.append(poly(wing,"url(#g_wing)",4))
    b.append(line(20,440,cx-70,345,"#c3cad6",6,0.7)); b.append(line(w-20,440,cx+70,345,"#c3cad6",6,0.7))
    for s in (-1,1):
        for k,ex in enumerate((150,300)):
            x=cx+s*ex
            b.append(rect(x-26,520,52,150,"url(#g_gunmetal)",18,3))
            b.append(circle(x,680,20,"url(#g_engine)",2))
            b.append(line(x-22,560,x+22,560,"#c3cad6",3,0.6))
        # the wing's panel lines and a roundel
        b.append(line(cx+s*90,470,cx+s*400,470,O,3,0.35))
        b.append(circle(cx+s*360,505,22,"#ffd27a",2)); b.append(circle(cx+s*360,505,10,"#ff3b30",0))
    # tail: two stabilisers and twin fins at the top
    tail=[(cx-40,40),(cx-260,70),(cx-260,130),(cx-40,150),(cx+40,150),(cx+260,130),(cx+260,70),(cx+40,40)]
    b.append(poly(tail,"url(#g_wing)",4))
    for s in (-1,1):
        b.append(rect(cx+s*200-12,20,24,120,"url(#g_hull)",8,3))
    # fuselage: one long armoured hull from tail to nose
    hull=[(cx-70,10),(cx+70,10),(cx+110,200),(cx+120,620),(cx+90,880),(cx+40,975),(cx-40,975),(cx-90,880),(cx-120,620),(cx-110,200)]
    b.append(poly(hull,"url(#g_hull)",5))
    for y in (180,300,420,540,660,780):
        b.append(line(cx-100,y,cx+100,y,O,3,0.4))
    b.append(line(cx,20,cx,960,"#c3cad6",3,0.25))
    # cockpit glazing at the nose
    b.append(poly([(cx-50,880),(cx+50,880),(cx+30,955),(cx-30,955)],"url(#g_glass)",3))
    b.append(line(cx,885,cx,950,O,2,0.6))
    # gold festival trim along the spine
    b.append(f'    <path d="M{cx-60} 240 L{cx} 210 L{cx+60} 240" fill="none" stroke="#ffd27a" stroke-width="8" stroke-linecap="round"/>')
    b.append(f'    <path d="M{cx-60} 760 L{cx} 730 L{cx+60} 760" fill="none" stroke="#ffd27a" stroke-width="8" stroke-linecap="round"/>')
    sprite("bossevent_body",w,h,"\n".join(b),40)
body()

def gun():
    s=72; c=s/2; b=[]
    b.append(circle(c,c+4,28,"url(#g_gunmetal)",3))
    b.append(rect(c-7,c+6,14,30,"url(#g_metal)",3,2))
    b.append(circle(c,c+4,15,"url(#g_metal)",2))
    b.append(circle(c,c+4,6,"#ff3b30",0))
    sprite("bossevent_gun",s,s,"\n".join(b),40)
gun()

def cannon():
    s=112; c=s/2; b=[]
    b.append(poly([(c+44*math.cos(math.radians(22.5+45*i)),c+44*math.sin(math.radians(22.5+45*i))) for i in range(8)],"url(#g_gunmetal)",3))
    b.append(rect(c-12,c+10,24,46,"url(#g_metal)",4,3))
    b.append(circle(c,c,24,"url(#g_core)",3))
    b.append(circle(c,c,9,"#ffffff",0))
    sprite("bossevent_cannon",s,s,"\n".join(b),40)
cannon()

def wreck():
    s=96; c=s/2; b=[]
    b.append(f'    <circle cx="{c}" cy="{c}" r="44" fill="url(#g_scorch)"/>')
    b.append(poly([(c-22,c-14),(c-4,c-26),(c+20,c-16),(c+26,c+8),(c+6,c+24),(c-20,c+18)],"#2a2a30",2))
    b.append(line(c-16,c-8,c+14,c+12,"#ff7a2a",3,0.8)); b.append(line(c+10,c-14,c-8,c+14,"#ff7a2a",3,0.6))
    b.append(f'    <circle cx="{c+4}" cy="{c-2}" r="10" fill="url(#g_fire)"/>')
    sprite("bossevent_wreck",s,s,"\n".join(b),40)
wreck()

def laser():
    w,h=56,520; b=[]
    b.append(f'    <rect x="4" y="0" width="{w-8}" height="{h}" rx="20" fill="url(#g_beam)" opacity="0.9"/>')
    b.append(f'    <rect x="{w/2-7}" y="0" width="14" height="{h}" rx="7" fill="#ffffff"/>')
    sprite("bossevent_laser",w,h,"\n".join(b),40)
laser()

def warning():
    w,h=24,520; b=[]
    for y in range(0,h,40):
        b.append(f'    <rect x="6" y="{y+4}" width="12" height="24" rx="4" fill="#ff3b30" opacity="0.85"/>')
    sprite("bossevent_warning",w,h,"\n".join(b),40)
warning()

def door():
    w,h=140,90; b=[]
    b.append(rect(6,6,w-12,h-12,"url(#g_gunmetal)",12,3))
    b.append(rect(18,18,(w-36)/2-3,h-36,"url(#g_metal)",6,2))
    b.append(rect(w/2+3,18,(w-36)/2-3,h-36,"url(#g_metal)",6,2))
    b.append(line(w/2,14,w/2,h-14,"#ffd27a",4,0.9))
    sprite("bossevent_door",w,h,"\n".join(b),40)
door()

def fire():
    s=160; c=s/2; b=[]
    b.append(f'    <circle cx="{c}" cy="{c}" r="76" fill="url(#g_fire)"/>')
    for k in range(7):
        a=math.radians(k*360/7); r=46
        b.append(f'    <circle cx="{c+r*math.cos(a):.1f}" cy="{c+r*math.sin(a):.1f}" r="26" fill="url(#g_fire)"/>')
    b.append(f'    <circle cx="{c}" cy="{c}" r="30" fill="#fff2b0" opacity="0.9"/>')
    sprite("bossevent_fire",s,s,"\n".join(b),40)
fire()

write_svg("content/art/bossevent.svg","""The combat event's boss: the fortress bomber with its turrets, laser cannons, wrecks, laser and warning,
     hatch and fire. Written by tools/art/bossevent_svg.py; change the shapes there and run it again.""",W,A.height(8),defs,"\n".join(parts))
lines=[]
for n,(x,y,w,h,ppu) in frames.items():
    extra=f', "pixelsPerUnit": {ppu}' if ppu else ""
    lines.append(f'    "{n}": {{ "frame": [{x}, {y}, {w}, {h}]{extra} }}')
write_manifest("content/art/bossevent.json",lines)
