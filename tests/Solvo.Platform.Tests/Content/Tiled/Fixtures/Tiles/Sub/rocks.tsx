<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="rocks" tilewidth="16" tileheight="16" spacing="2" margin="1" tilecount="8" columns="4">
 <tileoffset x="0" y="4"/>
 <properties>
  <property name="world" value="caverns"/>
 </properties>
 <image source="rocks.png" width="74" height="38"/>
 <tile id="2" type="Spike">
  <properties>
   <property name="collision" type="bool" value="false"/>
   <property name="damage" type="int" value="3"/>
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" x="0" y="8" width="16" height="8"/>
   <object id="2" x="0" y="0">
    <polygon points="0,0 16,0 8,8"/>
   </object>
  </objectgroup>
 </tile>
 <tile id="5">
  <animation>
   <frame tileid="5" duration="100"/>
   <frame tileid="6" duration="150"/>
  </animation>
 </tile>
</tileset>
